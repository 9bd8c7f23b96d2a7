using System.Numerics;

namespace Marrowgate.Platform.Animation;

/// <summary>Keys of one property of one object, addressed by a path relative to the animated object ("" = itself).</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    /// <summary>Creates a track; keys are sorted by time.</summary>
    public AnimationTrack(string path, TrackProperty property, IEnumerable<Keyframe> keys, Interpolation interpolation = Interpolation.Linear)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = interpolation;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
    }

    /// <summary>The target's path below the animated object, "" for the object itself.</summary>
    public string Path { get; }

    /// <summary>What the track drives.</summary>
    public TrackProperty Property { get; }

    /// <summary>Linear or step.</summary>
    public Interpolation Interpolation { get; }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>The value at a time; before the first key the first value, after the last the last value.</summary>
    public Vector4 Sample(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        if (Interpolation == Interpolation.Step) return a.Value;
        var b = keys[hi];
        var span = b.Time - a.Time;
        var t = span > 0 ? (time - a.Time) / span : 1f;
        if (Property == TrackProperty.Quaternion)
        {
            var q = Quaternion.Slerp(ToQuaternion(a.Value), ToQuaternion(b.Value), t);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(a.Value, b.Value, t);
    }

    internal static Quaternion ToQuaternion(Vector4 v) => Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
}
