using Marrowgate.Platform.Audio;
using Raylib_cs;

namespace Marrowgate.Backend.Raylib.Audio;

/// <summary>
/// Sound output through Raylib; silent when the machine has no sound card. Each clip becomes one Raylib sound (built
/// from WAV bytes) and each voice an alias of it, so one clip can play many times at once.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private struct Voice
    {
        public bool Used;
        public Sound Alias;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> _free = new();
    private Voice[] _voices = new Voice[32];
    private int _highest;
    private bool _ready;

    /// <summary>Opens the sound device if there is one.</summary>
    public RaylibAudioDevice()
    {
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            _ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _ready = false;
        }
    }

    /// <inheritdoc />
    public bool IsAvailable => _ready;

    /// <inheritdoc />
    public void SetMasterVolume(float volume)
    {
        if (_ready) Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, VoiceSettings settings)
    {
        if (!_ready || SoundOf(clip) is not { } sound) return -1;
        var alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
        var index = _free.Count > 0 ? _free.Pop() : NextSlot();
        _voices[index] = new Voice { Used = true, Alias = alias, Loop = settings.Loop, Paused = settings.Paused };
        Apply(alias, settings);
        if (!settings.Paused) Raylib_cs.Raylib.PlaySound(alias);
        return index;
    }

    /// <inheritdoc />
    public void Update(int voice, VoiceSettings settings)
    {
        if (!TryVoice(voice, out var v)) return;
        Apply(v.Alias, settings);
        if (settings.Paused != v.Paused)
        {
            if (settings.Paused) Raylib_cs.Raylib.PauseSound(v.Alias);
            else Raylib_cs.Raylib.ResumeSound(v.Alias);
        }
        _voices[voice].Paused = settings.Paused;
        _voices[voice].Loop = settings.Loop;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!TryVoice(voice, out var v)) return;
        Raylib_cs.Raylib.StopSound(v.Alias);
        Raylib_cs.Raylib.UnloadSoundAlias(v.Alias);
        _voices[voice] = default;
        _free.Push(voice);
    }

    /// <inheritdoc />
    public void EndFrame()
    {
        if (!_ready) return;
        // Raylib sounds do not loop by themselves: start a finished looping voice again.
        for (var i = 0; i < _highest; i++)
        {
            ref var v = ref _voices[i];
            if (v.Used && v.Loop && !v.Paused && !Raylib_cs.Raylib.IsSoundPlaying(v.Alias)) Raylib_cs.Raylib.PlaySound(v.Alias);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_ready) return;
        for (var i = 0; i < _highest; i++)
        {
            if (_voices[i].Used) Stop(i);
        }
        foreach (var sound in _sounds.Values)
        {
            if (sound is { } s) Raylib_cs.Raylib.UnloadSound(s);
        }
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        _ready = false;
    }

    private static void Apply(Sound alias, VoiceSettings s)
    {
        Raylib_cs.Raylib.SetSoundVolume(alias, Math.Clamp(s.Volume, 0f, 1f));
        Raylib_cs.Raylib.SetSoundPitch(alias, Math.Max(0.01f, s.Pitch));
        // Raylib's pan runs 0..1 with 0.5 in the middle.
        Raylib_cs.Raylib.SetSoundPan(alias, 0.5f + 0.5f * Math.Clamp(s.Pan, -1f, 1f));
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached)) return cached;
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        Sound? sound = null;
        if (Raylib_cs.Raylib.IsWaveValid(wave))
        {
            var s = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            if (Raylib_cs.Raylib.IsSoundValid(s)) sound = s;
        }
        Raylib_cs.Raylib.UnloadWave(wave);
        // A clip that fails once is not tried again every time it is played.
        _sounds[clip] = sound;
        return sound;
    }

    private bool TryVoice(int voice, out Voice v)
    {
        if (voice >= 0 && voice < _highest && _voices[voice].Used)
        {
            v = _voices[voice];
            return true;
        }
        v = default;
        return false;
    }

    private int NextSlot()
    {
        if (_highest == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        return _highest++;
    }
}
