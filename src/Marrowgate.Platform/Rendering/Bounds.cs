using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>The box around points; an empty box at the origin for none.</summary>
    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds(min, max);
    }

    /// <summary>The sphere around this box after a transform: world centre and radius.</summary>
    public (Vector3 Center, float Radius) SphereAfter(in Matrix4x4 transform)
    {
        var center = Vector3.Transform(Center, transform);
        // The longest transformed axis bounds any stretch of the box.
        var sx = new Vector3(transform.M11, transform.M12, transform.M13).Length();
        var sy = new Vector3(transform.M21, transform.M22, transform.M23).Length();
        var sz = new Vector3(transform.M31, transform.M32, transform.M33).Length();
        var e = Extents;
        var radius = new Vector3(e.X * sx, e.Y * sy, e.Z * sz).Length();
        return (center, radius);
    }
}
