using System.Numerics;

namespace Marrowgate.Platform.Animation;

/// <summary>A value of a track at a time; unused components of the value are 0.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
