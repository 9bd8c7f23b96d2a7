using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Animation;

/// <summary>
/// Plays named clips on its object and the object's children, one at a time: doors, fades, camera bobs.
/// Time is scaled time (a paused game freezes the clip) unless <see cref="UseRealTime"/> is set.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, ClipState> _states = new(StringComparer.Ordinal);
    private int _knownClips = -1;
    private ClipState? _current;

    internal bool InSystem;

    /// <summary>The clips this player knows, by their names.</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>The default clip: played by <see cref="Play()"/> and, with <see cref="PlayAutomatically"/>, when enabled.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Plays the default clip whenever the player is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Follows real time instead of scaled time (menus that run while the game is paused).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The name of the clip that plays or last played, or none.</summary>
    public string? CurrentClipName => _current?.Clip.Name;

    /// <summary>Adds a clip (replacing one of the same name).</summary>
    public void AddClip(AnimationClip clip)
    {
        Clips.RemoveAll(c => c.Name == clip.Name);
        Clips.Add(clip);
        _knownClips = -1;
    }

    /// <summary>
    /// Plays a clip by name, stopping any other. A clip that already plays goes on where it is (so calling this every
    /// frame is fine); one that ended or never played starts from the beginning. False for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        var state = Find(name, "Play");
        if (state is null) return false;
        if (ReferenceEquals(state, _current) && state.Playing) return true;
        if (_current is not null && !ReferenceEquals(_current, state)) _current.Playing = false;
        _current = state;
        state.Playback ??= new ClipPlayback(ClipBinding.Bind(state.Clip, SceneObject, Log));
        state.Playback.Loops = state.Clip.WrapMode == WrapMode.Loop;
        state.Playback.Restart();
        state.Playing = true;
        state.JustStarted = true;
        return true;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (Clip is not null) return Play(Clip.Name);
        Log.Warning($"{Describe()} has no default clip to play.");
        return false;
    }

    /// <summary>Stops whatever plays; the pose stays where it is.</summary>
    public void Stop()
    {
        if (_current is not null) _current.Playing = false;
    }

    /// <summary>Stops the clip of the name if it plays.</summary>
    public void Stop(string name)
    {
        if (_current is not null && _current.Clip.Name == name) _current.Playing = false;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _current is { Playing: true };

    /// <summary>True while the clip of the name plays.</summary>
    public bool IsPlaying(string name) => _current is { Playing: true } c && c.Clip.Name == name;

    /// <summary>The length in seconds of the clip of the name (at speed 1); 0 for an unknown name.</summary>
    public float GetClipLength(string name) => Find(name, "GetClipLength")?.Clip.Length ?? 0f;

    /// <summary>Sets the playback speed of a clip (1 = as made; negative counts as 0). False for an unknown name.</summary>
    public bool SetSpeed(string name, float speed)
    {
        var state = Find(name, "SetSpeed");
        if (state is null) return false;
        state.Speed = float.IsNaN(speed) ? 0 : Math.Max(0, speed);
        return true;
    }

    /// <summary>The playback speed of a clip; 0 for an unknown name.</summary>
    public float GetSpeed(string name) => Find(name, "GetSpeed")?.Speed ?? 0f;

    /// <summary>Seconds the clip of the name has played since it started (speed applied), 0 when it never played.</summary>
    public float GetTime(string name) => (float)(Find(name, "GetTime")?.Playback?.Time ?? 0);

    /// <summary>True when a clip of the name is known.</summary>
    public bool HasClip(string name)
    {
        Refresh();
        return _states.ContainsKey(name);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Engine.Animation.Add(this);
        if (PlayAutomatically && Clip is not null) Play(Clip.Name);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Animation.Remove(this);

    internal void Advance(float scaledDelta, float realDelta)
    {
        var state = _current;
        if (state is not { Playing: true } || state.Playback is null) return;
        var delta = state.JustStarted ? 0.0 : (UseRealTime ? realDelta : scaledDelta) * (double)state.Speed;
        state.JustStarted = false;
        var playback = state.Playback;
        playback.Step(delta, 1f, fireEvents: true);
        if (state.Clip.WrapMode == WrapMode.Once && playback.AtEnd) state.Playing = false;
    }

    private ClipState? Find(string name, string operation)
    {
        Refresh();
        if (_states.TryGetValue(name, out var state)) return state;
        Log.Warning($"{operation}: {Describe()} has no clip named \"{name}\".");
        return null;
    }

    private void Refresh()
    {
        var count = Clips.Count + (Clip is null ? 0 : 1);
        if (count == _knownClips) return;
        _knownClips = count;
        foreach (var clip in Clips) Keep(clip);
        if (Clip is not null) Keep(Clip);
    }

    private void Keep(AnimationClip? clip)
    {
        if (clip is null) return;
        if (_states.TryGetValue(clip.Name, out var existing) && ReferenceEquals(existing.Clip, clip)) return;
        _states[clip.Name] = new ClipState(clip);
    }
}
