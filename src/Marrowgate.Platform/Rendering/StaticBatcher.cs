/*
 * Merges static renderers into world-space meshes, one group per material, layer and cubic cell of
 * the world. Build sorts renderers into groups, then hands each group to Merge, which bakes every
 * member's transform into shared vertex and index lists. Flush turns those lists into a finished
 * StaticBatch and empties them, so one group can yield several batches when it outgrows a single
 * mesh. Each renderer must already have a mesh and a material.
 */
using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>Merges static renderers by material and by patch of the world, so a room is a few draws that can still be culled.</summary>
internal static class StaticBatcher
{
    /// <summary>Edge of the world patches, metres: small enough to cull, big enough to keep draws few.</summary>
    public const float CellSize = 8f;

    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers)
    {
        var groups = new Dictionary<(Material, int, int, int, int), List<MeshRenderer>>();
        // Remembers keys in first-seen order, so the batches and the numbers in their names follow
        // the order of the input rather than that of the dictionary.
        var order = new List<(Material, int, int, int, int)>();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            // The centre of the mesh bounds alone picks the cell, so a large mesh may reach beyond
            // it. Floor keeps cells equal in size across zero: x = -3 gives -0.375 and cell -1,
            // where a plain cast would give 0 and join it with x = 3.
            var c = Vector3.Transform(mesh.Bounds.Center, world) / CellSize;
            var key = (r.Material!, r.SceneObject.Layer, (int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
        }
        var batches = new List<StaticBatch>();
        foreach (var key in order) Merge(key.Item1, key.Item2, groups[key], batches);
        return batches;
    }

    private static void Merge(Material material, int layer, List<MeshRenderer> members, List<StaticBatch> into)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        var count = 0;
        foreach (var r in members)
        {
            var mesh = r.Mesh!;
            // Tested before anything is appended, so a mesh is never split between batches and its
            // offset indices stay within what ushort can address.
            if (positions.Count + mesh.Positions.Length > Mesh.MaxVertices)
            {
                Flush(material, layer, positions, normals, indices, count, into);
                count = 0;
            }
            var world = r.Transform.LocalToWorld;
            Matrix4x4.Invert(world, out var inverse);
            // The inverse transpose keeps normals perpendicular to their surfaces under
            // non-uniform scale.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mirrored = world.GetDeterminant() < 0;
            var start = positions.Count;
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                positions.Add(Vector3.Transform(mesh.Positions[i], world));
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                // A normal too short to normalise, or NaN because the matrix had no inverse, fails
                // this comparison and becomes straight up.
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            }
            var src = mesh.Indices;
            for (var i = 0; i < src.Length; i += 3)
            {
                // A mirroring transform turns the winding inside out: swap two corners back.
                indices.Add((ushort)(start + src[i]));
                indices.Add((ushort)(start + src[mirrored ? i + 2 : i + 1]));
                indices.Add((ushort)(start + src[mirrored ? i + 1 : i + 2]));
            }
            count++;
        }
        Flush(material, layer, positions, normals, indices, count, into);
    }

    private static void Flush(Material material, int layer, List<Vector3> positions, List<Vector3> normals, List<ushort> indices, int count, List<StaticBatch> into)
    {
        if (positions.Count == 0) return;
        var mesh = new Mesh($"Static {material.Name} #{into.Count}", positions.ToArray(), normals.ToArray(), indices.ToArray());
        var (center, radius) = mesh.Bounds.SphereAfter(Matrix4x4.Identity);
        into.Add(new StaticBatch(mesh, material, layer, center, radius, count));
        positions.Clear();
        normals.Clear();
        indices.Clear();
    }
}
