using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Audio;

/// <summary>
/// Plays clips from a scene object: its own clip (looping or not) and overlapping one-shots. Whether it is playing
/// follows game time (scaled time; real time for sources that ignore the listener pause), so it also works headless.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots that can overlap on one source; the oldest is cut when another starts.</summary>
    public const int MaxOneShots = 8;

    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;
    private bool _playing, _paused, _warnedNoClip;
    private double _time;
    private int _voice = -1;
    private readonly AudioClip[] _shotClips = new AudioClip[MaxOneShots];
    private readonly double[] _shotTimes = new double[MaxOneShots];
    private readonly float[] _shotScales = new float[MaxOneShots];
    private readonly int[] _shotVoices = new int[MaxOneShots];
    private int _shotCount;
    private VoiceSettings _sent;

    internal bool InActiveList;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _warnedNoClip = false;
        }
    }

    /// <summary>Volume 0..1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback rate, 0..3 (it shortens or lengthens the clip).</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0f, 3f); }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>Keeps playing while the listener is paused and while time is frozen (menus, pause screens).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>0 = heard the same everywhere, 1 = attenuated and panned by the listener's position.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = MathF.Max(0.01f, value); }

    /// <summary>Beyond this distance the sound is not heard.</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = MathF.Max(0.01f, value); }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_playing || _shotCount > 0);

    /// <summary>True after <see cref="Pause"/> until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime
    {
        get => (float)_time;
        set => _time = _clip is null ? 0 : Math.Clamp(value, 0f, _clip.Length);
    }

    /// <summary>Starts the clip from the beginning (restarting it when it plays).</summary>
    public void Play()
    {
        if (!CanPlay(_clip, "Play")) return;
        StopMain();
        _paused = false;
        _playing = true;
        _time = 0;
        _voice = Engine.Audio.Start(this, _clip!, PlayKind.Source, 1f, Loop);
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        if (_shotCount == MaxOneShots) RemoveShot(0);
        var i = _shotCount++;
        _shotClips[i] = clip!;
        _shotTimes[i] = 0;
        _shotScales[i] = Math.Clamp(volumeScale, 0f, 1f);
        _shotVoices[i] = Engine.Audio.Start(this, clip!, PlayKind.OneShot, _shotScales[i], loop: false);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        while (_shotCount > 0) RemoveShot(_shotCount - 1);
        _paused = false;
    }

    /// <summary>Holds playback where it is.</summary>
    public void Pause()
    {
        if (_playing || _shotCount > 0) _paused = true;
    }

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public void UnPause() => _paused = false;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    private bool CanPlay(AudioClip? clip, string operation)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{operation} on a disabled {Describe()} is ignored.");
            return false;
        }
        if (clip is not null) return true;
        if (!_warnedNoClip)
        {
            _warnedNoClip = true;
            Log.Warning($"{operation} on {Describe()} has no clip to play.");
        }
        return false;
    }

    private void StopMain()
    {
        _playing = false;
        _time = 0;
        if (_voice >= 0 && IsAttached) Engine.Audio.Device.Stop(_voice);
        _voice = -1;
    }

    private void RemoveShot(int index)
    {
        if (_shotVoices[index] >= 0) Engine.Audio.Device.Stop(_shotVoices[index]);
        for (var i = index; i < _shotCount - 1; i++)
        {
            _shotClips[i] = _shotClips[i + 1];
            _shotTimes[i] = _shotTimes[i + 1];
            _shotScales[i] = _shotScales[i + 1];
            _shotVoices[i] = _shotVoices[i + 1];
        }
        _shotCount--;
        _shotClips[_shotCount] = null!;
    }

    /// <summary>Moves playback on; false once nothing is left to play.</summary>
    internal bool Advance(float scaledDelta, float realDelta, bool listenerPaused)
    {
        if (IsDestroyed) return false;
        if (!_playing && _shotCount == 0) return false;
        if (_paused || (!IgnoreListenerPause && listenerPaused)) return true;
        var step = (IgnoreListenerPause ? realDelta : scaledDelta) * (double)_pitch;
        if (step <= 0) return true;
        if (_playing && _clip is not null)
        {
            _time += step;
            var length = _clip.Length;
            if (_time >= length)
            {
                if (Loop && length > 0) _time %= length;
                else StopMain();
            }
        }
        for (var i = _shotCount - 1; i >= 0; i--)
        {
            _shotTimes[i] += step;
            if (_shotTimes[i] >= _shotClips[i].Length) RemoveShot(i);
        }
        return _playing || _shotCount > 0;
    }

    /// <summary>Sends volume, pan, pitch and pause to the device when they changed.</summary>
    internal void Sync(IAudioDevice device, Transform? listener, bool frozen)
    {
        var gain = Attenuation.Blend(Engine.Audio.GainAt(Transform.Position, _minDistance, _maxDistance), _spatialBlend);
        var settings = new VoiceSettings(
            Mute ? 0f : _volume * gain,
            _pitch,
            Attenuation.Pan(listener, Transform.Position, _spatialBlend),
            Loop,
            _paused || (frozen && !IgnoreListenerPause));
        if (settings == _sent) return;
        _sent = settings;
        if (_voice >= 0) device.Update(_voice, settings);
        for (var i = 0; i < _shotCount; i++)
        {
            if (_shotVoices[i] >= 0) device.Update(_shotVoices[i], settings with { Volume = settings.Volume * _shotScales[i], Loop = false });
        }
    }

    /// <summary>The settings a new voice of this source starts with.</summary>
    internal VoiceSettings StartSettings(float scale, bool loop, bool frozen)
    {
        var gain = Attenuation.Blend(Engine.Audio.GainAt(Transform.Position, _minDistance, _maxDistance), _spatialBlend);
        return new VoiceSettings(Mute ? 0f : _volume * gain * scale, _pitch, Attenuation.Pan(Engine.Audio.ListenerTransform, Transform.Position, _spatialBlend), loop, frozen && !IgnoreListenerPause);
    }

    internal void ForgetSentSettings() => _sent = default;
}
