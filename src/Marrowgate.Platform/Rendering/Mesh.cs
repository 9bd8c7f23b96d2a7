using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>
/// Triangles in the object's own space, kept on the engine side so headless runs need no graphics device.
/// Front faces wind clockwise seen from outside, as left-handed space draws them.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may hold (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Makes a mesh from matching position and normal arrays and triangle indices.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("Every position needs a normal.", nameof(normals));
        if (positions.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices.", nameof(positions));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        foreach (var i in indices)
        {
            if (i >= positions.Length) throw new ArgumentException($"Index {i} is past the last vertex.", nameof(indices));
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Bounds = Bounds.Of(positions);
    }

    /// <summary>Name the asset is registered under.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals (unit length).</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three indices per triangle.</summary>
    public ushort[] Indices { get; }

    /// <summary>The box around every vertex.</summary>
    public Bounds Bounds { get; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <inheritdoc />
    public override string ToString() => $"Mesh {Name} ({Positions.Length} vertices)";
}
