using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Audio;

/// <summary>How loud and where a spatial sound is heard.</summary>
public static class Attenuation
{
    /// <summary>
    /// Inverse-distance roll-off: full volume within <paramref name="minDistance"/>, min/distance beyond it, silent
    /// past <paramref name="maxDistance"/>.
    /// </summary>
    public static float Gain(float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(minDistance, 0.01f);
        if (distance <= minDistance) return 1f;
        if (distance > maxDistance) return 0f;
        return minDistance / distance;
    }

    /// <summary>Blends the 2D volume (1) with the 3D gain by the spatial blend (0 = 2D, 1 = 3D).</summary>
    public static float Blend(float gain, float spatialBlend) => 1f + (gain - 1f) * Math.Clamp(spatialBlend, 0f, 1f);

    /// <summary>Pan of a point heard by a listener: -1 full left, 1 full right, scaled by the spatial blend.</summary>
    public static float Pan(Transform? listener, Vector3 point, float spatialBlend)
    {
        if (listener is null) return 0f;
        var to = point - listener.Position;
        var length = to.Length();
        if (length < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(to / length, listener.Right), -1f, 1f) * Math.Clamp(spatialBlend, 0f, 1f);
    }
}
