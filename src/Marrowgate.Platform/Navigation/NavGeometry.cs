using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Navigation;

/// <summary>
/// Builds the triangle soups the walkable mesh is made from: three points per triangle, wound so that
/// Cross(b − a, c − a) points out of the solid. The builder also accepts a soup wound the other way throughout.
/// </summary>
public static class NavGeometry
{
    /// <summary>Adds the twelve triangles of an axis-aligned box.</summary>
    public static void AddBox(List<Vector3> triangles, Vector3 min, Vector3 max)
    {
        var center = (min + max) * 0.5f;
        AddBox(triangles, center, (max - min) * 0.5f, Quaternion.Identity);
    }

    /// <summary>Adds the twelve triangles of a box with a centre, half extents and a rotation.</summary>
    public static void AddBox(List<Vector3> triangles, Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3(
                (i & 1) == 0 ? -halfExtents.X : halfExtents.X,
                (i & 2) == 0 ? -halfExtents.Y : halfExtents.Y,
                (i & 4) == 0 ? -halfExtents.Z : halfExtents.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        TriangleSoup.AddBoxFaces(triangles, c);
    }

    /// <summary>Adds a quad as two triangles (a, b, c) and (a, c, d).</summary>
    public static void Quad(List<Vector3> triangles, Vector3 a, Vector3 b, Vector3 c, Vector3 d) => TriangleSoup.AddQuad(triangles, a, b, c, d);
}
