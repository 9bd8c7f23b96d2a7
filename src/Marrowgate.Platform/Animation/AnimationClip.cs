using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Animation;

/// <summary>
/// Keyframed tracks and timed events, loaded from JSON under assets/animations/ or built in code. A clip is data:
/// players bind it to their own objects, so one clip serves every door of a kind.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;
    private float _derivedLength = -1f;

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once, float? length = null)
    {
        Name = name;
        WrapMode = wrapMode;
        _length = length;
    }

    /// <summary>The name players and scene data know the clip by.</summary>
    public string Name { get; }

    /// <summary>What happens at the end.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds; the given length, or the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            if (_derivedLength >= 0) return _derivedLength;
            var end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return _derivedLength = end;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a track.</summary>
    public AnimationClip AddTrack(AnimationTrack track)
    {
        _tracks.Add(track);
        _derivedLength = -1f;
        return this;
    }

    /// <summary>Adds an event, kept in time order.</summary>
    public AnimationClip AddEvent(float time, string operation, HookArgument argument = default)
    {
        var e = new AnimationEvent(MathF.Max(0, time), operation, argument);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        _derivedLength = -1f;
        return this;
    }

    /// <summary>Adds a local position track.</summary>
    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        AddTrack(new AnimationTrack(path, TrackProperty.Position, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0)))));

    /// <summary>Adds a local rotation track in Euler degrees.</summary>
    public AnimationClip Euler(string path, params (float Time, Vector3 Degrees)[] keys) =>
        AddTrack(new AnimationTrack(path, TrackProperty.Euler, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Degrees, 0)))));

    /// <summary>Adds a local scale track.</summary>
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        AddTrack(new AnimationTrack(path, TrackProperty.Scale, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0)))));

    /// <summary>Adds a colour track.</summary>
    public AnimationClip Colour(string path, params (float Time, Color Value)[] keys) =>
        AddTrack(new AnimationTrack(path, TrackProperty.Color, keys.Select(k => new Keyframe(k.Time, k.Value.ToVector4()))));

    /// <summary>Adds an alpha track.</summary>
    public AnimationClip Alpha(string path, params (float Time, float Value)[] keys) =>
        AddTrack(new AnimationTrack(path, TrackProperty.Alpha, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0, 0, 0)))));

    /// <inheritdoc />
    public override string ToString() => $"animation clip \"{Name}\"";
}
