using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Audio;

/// <summary>
/// Clips, sources, sounds at a point and the global listener (volume and pause). Every sound started is written to
/// <see cref="Journal"/>; without a sound device the same calls run silently.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>Entries the journal keeps.</summary>
    public const int JournalCapacity = 512;

    private readonly List<AudioSource> _active = new(64);
    private readonly List<PointVoice> _points = new(32);
    private float _listenerVolume = 1f;
    private float _sentMasterVolume = -1f;
    private bool _warnedNoListener;

    internal AudioSystem(Engine engine) : base(engine)
    {
        foreach (var (name, clip) in ClipLibrary.Clips) engine.Assets.Register(name, clip);
    }

    /// <summary>The sound output in use; a silent one until a device is attached.</summary>
    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    /// <summary>Every sound started recently, with clip, position, volume and source.</summary>
    public PlayJournal Journal { get; } = new(JournalCapacity);

    /// <summary>The volume applied to everything, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every sound except those of sources that ignore the listener pause.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>The listener in use (the last one enabled), or none.</summary>
    public AudioListener? Listener { get; private set; }

    internal Transform? ListenerTransform => Listener is { IsDestroyed: false } l ? l.Transform : null;

    /// <summary>Connects a sound output (the window backend does this); the previous one is closed.</summary>
    public void AttachDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        StopAll();
        Device.Dispose();
        Device = device;
        _sentMasterVolume = -1f;
        Engine.Log.Info(device.IsAvailable ? "Sound device attached." : "No sound device: audio runs silently.");
    }

    /// <summary>A clip of the library or the assets by name, or none.</summary>
    public AudioClip? GetClip(string name) => Engine.Assets.TryGet<AudioClip>(name, out var clip) ? clip : null;

    /// <summary>Plays a clip once at a world point, attenuated by its distance to the listener.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            Engine.Log.Warning("A sound at a point was asked for without a clip.");
            return;
        }
        volume = float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0f, 1f);
        var heard = volume * GainAt(position, 1f, 500f);
        Journal.Add(new PlayRecord(clip, PlayKind.AtPoint, position, heard, null, Engine.Time.ScaledTime));
        var voice = -1;
        if (Device.IsAvailable)
        {
            voice = Device.Play(clip, new VoiceSettings(heard, 1f, Attenuation.Pan(ListenerTransform, position, 1f), false, Frozen));
        }
        _points.Add(new PointVoice { Clip = clip, Position = position, Volume = volume, Time = 0, Voice = voice });
    }

    /// <summary>Sounds at a point that are still playing.</summary>
    public int PointSoundsPlaying => _points.Count;

    internal bool Frozen => ListenerPaused || Engine.Time.TimeScale == 0f;

    internal float GainAt(Vector3 position, float minDistance, float maxDistance)
    {
        var listener = ListenerTransform;
        if (listener is null)
        {
            if (!_warnedNoListener)
            {
                _warnedNoListener = true;
                Engine.Log.Info("No audio listener in the scene: spatial sounds are heard at full volume.");
            }
            return 1f;
        }
        return Attenuation.Gain(Vector3.Distance(listener.Position, position), minDistance, maxDistance);
    }

    internal int Start(AudioSource source, AudioClip clip, PlayKind kind, float scale, bool loop)
    {
        var settings = source.StartSettings(scale, loop, Frozen);
        Journal.Add(new PlayRecord(clip, kind, source.Transform.Position, source.Mute ? 0f : settings.Volume, source, Engine.Time.ScaledTime));
        if (!source.InActiveList)
        {
            source.InActiveList = true;
            _active.Add(source);
        }
        return Device.IsAvailable ? Device.Play(clip, settings) : -1;
    }

    internal void SetListener(AudioListener listener)
    {
        Listener = listener;
        _warnedNoListener = false;
    }

    internal void ClearListener(AudioListener listener)
    {
        if (ReferenceEquals(Listener, listener)) Listener = null;
    }

    /// <inheritdoc />
    protected internal override void EarlyUpdate()
    {
        var scaled = Engine.Time.FrameDeltaTime;
        var real = Engine.Time.UnscaledDeltaTime;
        var paused = ListenerPaused;
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Advance(scaled, real, paused)) _active[kept++] = s;
            else s.InActiveList = false;
        }
        _active.RemoveRange(kept, _active.Count - kept);

        if (paused || scaled <= 0) return;
        kept = 0;
        for (var i = 0; i < _points.Count; i++)
        {
            var p = _points[i];
            p.Time += scaled;
            if (p.Time < p.Clip.Length) _points[kept++] = p;
            else if (p.Voice >= 0) Device.Stop(p.Voice);
        }
        _points.RemoveRange(kept, _points.Count - kept);
    }

    /// <inheritdoc />
    protected internal override void Present()
    {
        if (!Device.IsAvailable) return;
        if (_sentMasterVolume != _listenerVolume)
        {
            _sentMasterVolume = _listenerVolume;
            Device.SetMasterVolume(_listenerVolume);
        }
        var listener = ListenerTransform;
        var frozen = Frozen;
        for (var i = 0; i < _active.Count; i++)
        {
            if (!_active[i].IsDestroyed) _active[i].Sync(Device, listener, frozen);
        }
        for (var i = 0; i < _points.Count; i++)
        {
            var p = _points[i];
            if (p.Voice < 0) continue;
            var settings = new VoiceSettings(p.Volume * GainAt(p.Position, 1f, 500f), 1f, Attenuation.Pan(listener, p.Position, 1f), false, frozen);
            if (settings == p.Sent) continue;
            p.Sent = settings;
            _points[i] = p;
            Device.Update(p.Voice, settings);
        }
        Device.EndFrame();
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloading(Scene scene) => StopPointSounds();

    /// <inheritdoc />
    protected internal override void Shutdown()
    {
        StopAll();
        Device.Dispose();
    }

    private void StopAll()
    {
        foreach (var s in _active)
        {
            s.Stop();
            s.InActiveList = false;
            s.ForgetSentSettings();
        }
        _active.Clear();
        StopPointSounds();
    }

    private void StopPointSounds()
    {
        // Sounds at a point belong to the scene they were played in.
        foreach (var p in _points)
        {
            if (p.Voice >= 0) Device.Stop(p.Voice);
        }
        _points.Clear();
    }
}
