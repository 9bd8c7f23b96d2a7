using System.Numerics;

namespace Marrowgate.Platform.Audio;

/// <summary>
/// One sound that was started: the clip, where, how loud after distance attenuation (before the listener volume),
/// the source that played it (none for sounds at a point) and the scaled time it started.
/// </summary>
public readonly record struct PlayRecord(AudioClip Clip, PlayKind Kind, Vector3 Position, float Volume, AudioSource? Source, double Time)
{
    /// <summary>The clip's name.</summary>
    public string ClipName => Clip.Name;
}
