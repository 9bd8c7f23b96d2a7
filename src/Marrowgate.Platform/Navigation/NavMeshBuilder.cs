using System.Numerics;

namespace Marrowgate.Platform.Navigation;

/// <summary>Builds a walkable mesh from world-space static geometry.</summary>
public static class NavMeshBuilder
{
    // A house is a few hundred thousand columns; anything far beyond is a stray ground plane or bad data.
    private const long MaxColumns = 16_000_000;

    /// <summary>
    /// Builds the mesh from a triangle soup (three points per triangle) for the agent of <paramref name="settings"/>.
    /// Returns null with <paramref name="error"/> set when the input cannot give a mesh.
    /// </summary>
    public static NavMesh? Build(IReadOnlyList<Vector3> triangles, NavBuildSettings settings, out string? error)
    {
        error = settings.Validate();
        if (error is not null) return null;
        if (triangles.Count < 3)
        {
            error = "no triangles to build from";
            return null;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var count = triangles.Count - triangles.Count % 3;
        var skipped = 0;
        for (var i = 0; i < count; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            if (!IsFinite(a) || !IsFinite(b) || !IsFinite(c))
            {
                skipped++;
                continue;
            }
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
        }
        if (min.X > max.X)
        {
            error = "every triangle has a point that is not a finite number";
            return null;
        }
        var cs = settings.CellSize;
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs - 1e-4f));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cs - 1e-4f));
        if ((long)width * depth > MaxColumns)
        {
            error = $"the geometry spans {max.X - min.X:0.#} × {max.Z - min.Z:0.#} m, too large for {cs} m cells";
            return null;
        }
        var hf = new Heightfield(width, depth, min, cs, settings.CellHeight);
        var walkableCos = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        TriangleRasterizer.Rasterize(hf, triangles, walkableCos, mergeThreshold: 1);
        var grid = NavGrid.Build(hf, settings);
        var mesh = new NavMesh(grid, settings, GeometryKey(triangles, settings)) { SkippedTriangles = skipped };
        if (mesh.WalkableCellCount == 0)
        {
            error = $"the geometry has no walkable floor for an agent {settings.AgentRadius} m wide and {settings.AgentHeight} m tall";
            return null;
        }
        return mesh;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A hash of the geometry and settings, so an unchanged scene reuses its mesh.</summary>
    internal static ulong GeometryKey(IReadOnlyList<Vector3> triangles, NavBuildSettings s)
    {
        var h = 14695981039346656037UL;
        void Mix(float f)
        {
            h ^= BitConverter.SingleToUInt32Bits(f);
            h *= 1099511628211UL;
        }
        Mix(s.CellSize); Mix(s.CellHeight); Mix(s.AgentRadius); Mix(s.AgentHeight); Mix(s.MaxClimb); Mix(s.MaxSlope); Mix(s.MinRegionArea);
        Mix(triangles.Count);
        for (var i = 0; i < triangles.Count; i++)
        {
            var v = triangles[i];
            Mix(v.X); Mix(v.Y); Mix(v.Z);
        }
        return h;
    }
}
