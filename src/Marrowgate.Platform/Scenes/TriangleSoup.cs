using System.Numerics;

namespace Marrowgate.Platform.Scenes;

/// <summary>Triangle lists of three points per triangle, wound so that Cross(b − a, c − a) points out of the solid.</summary>
public static class TriangleSoup
{
    /// <summary>
    /// Adds the twelve triangles of a box from its eight corners, indexed by bits (1 = +x, 2 = +y, 4 = +z).
    /// </summary>
    public static void AddBoxFaces(List<Vector3> triangles, ReadOnlySpan<Vector3> c)
    {
        AddQuad(triangles, c[0], c[4], c[6], c[2]); // -x
        AddQuad(triangles, c[1], c[3], c[7], c[5]); // +x
        AddQuad(triangles, c[0], c[1], c[5], c[4]); // -y
        AddQuad(triangles, c[2], c[6], c[7], c[3]); // +y
        AddQuad(triangles, c[0], c[2], c[3], c[1]); // -z
        AddQuad(triangles, c[4], c[5], c[7], c[6]); // +z
    }

    /// <summary>Adds a quad as the two triangles (a, b, c) and (a, c, d).</summary>
    public static void AddQuad(List<Vector3> triangles, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
        triangles.Add(a); triangles.Add(c); triangles.Add(d);
    }
}
