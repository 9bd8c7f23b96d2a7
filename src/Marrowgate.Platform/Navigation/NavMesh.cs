using System.Numerics;

namespace Marrowgate.Platform.Navigation;

/// <summary>
/// The walkable mesh of a scene: open floor cells eroded by the agent radius, merged into rectangular regions
/// joined by portals. Built by <see cref="NavMeshBuilder"/>; queried through the navigation system.
/// </summary>
public sealed class NavMesh
{
    private bool[]? _blocked;

    internal NavMesh(NavGrid grid, NavBuildSettings settings, ulong geometryKey)
    {
        Grid = grid;
        Settings = settings.Clone();
        GeometryKey = geometryKey;
        Graph = RegionGraph.Build(grid, null);
        for (var c = 0; c < grid.CellCount; c++) if (grid.Walkable[c]) WalkableCellCount++;
    }

    /// <summary>The settings it was built with.</summary>
    public NavBuildSettings Settings { get; }

    /// <summary>Number of regions paths are planned over (fewer while carving obstacles cover some).</summary>
    public int RegionCount => Graph.Regions.Length;

    /// <summary>Number of walkable grid cells.</summary>
    public int WalkableCellCount { get; }

    /// <summary>Triangles left out of the build because a point was not a finite number.</summary>
    public int SkippedTriangles { get; internal init; }

    /// <summary>Lowest corner of the grid.</summary>
    public Vector3 BoundsMin => Grid.Origin;

    /// <summary>Highest corner of the grid (the height is that of the lowest corner).</summary>
    public Vector3 BoundsMax => Grid.Origin + new Vector3(Grid.Width * Grid.CellSize, 0, Grid.Depth * Grid.CellSize);

    internal NavGrid Grid { get; }
    internal RegionGraph Graph { get; private set; }
    internal ulong GeometryKey { get; }

    /// <summary>The nearest point of the walkable mesh within <paramref name="maxDistance"/> metres.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onMesh)
    {
        var found = FindNearestCell(point, maxDistance, out _, out onMesh);
        if (!found) onMesh = point;
        return found;
    }

    /// <summary>The nearest usable cell and the nearest point on its floor, searched ring by ring outwards.</summary>
    internal bool FindNearestCell(Vector3 point, float maxDistance, out int cell, out Vector3 onMesh)
    {
        cell = -1;
        onMesh = point;
        if (!(maxDistance >= 0) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        var g = Grid;
        var cs = g.CellSize;
        var cx = (int)MathF.Floor((point.X - g.Origin.X) / cs);
        var cz = (int)MathF.Floor((point.Z - g.Origin.Z) / cs);
        var rings = (int)MathF.Ceiling(maxDistance / cs) + 1;
        var bestSq = maxDistance * maxDistance;
        var regions = Graph.CellRegion;
        for (var ring = 0; ring <= rings; ring++)
        {
            // Nothing on this ring can be nearer than (ring − 1) cells.
            var nearest = (ring - 1) * cs;
            if (ring > 1 && nearest * nearest > bestSq) break;
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= g.Depth) continue;
                var edgeRow = z == cz - ring || z == cz + ring;
                var step = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (var x = cx - ring; x <= cx + ring; x += step)
                {
                    if (x < 0 || x >= g.Width) continue;
                    var column = x + z * g.Width;
                    for (var c = g.ColumnStart[column]; c < g.ColumnStart[column + 1]; c++)
                    {
                        if (regions[c] < 0) continue;
                        var x0 = g.Origin.X + x * cs;
                        var z0 = g.Origin.Z + z * cs;
                        var p = new Vector3(Math.Clamp(point.X, x0, x0 + cs), g.Top[c], Math.Clamp(point.Z, z0, z0 + cs));
                        var d = Vector3.DistanceSquared(p, point);
                        if (d <= bestSq)
                        {
                            bestSq = d;
                            cell = c;
                            onMesh = p;
                        }
                    }
                }
            }
        }
        return cell >= 0;
    }

    /// <summary>Height of the floor under (x, z) for something standing near <paramref name="nearY"/>.</summary>
    internal bool FloorHeight(float x, float z, float nearY, out float y)
    {
        var c = Grid.FloorCellAt(x, z, nearY, Settings.MaxClimb);
        y = c >= 0 ? Grid.Top[c] : nearY;
        return c >= 0;
    }

    /// <summary>Replaces the set of cells carving obstacles take away; returns true when it changed.</summary>
    internal bool SetBlocked(bool[]? blocked)
    {
        if (Same(_blocked, blocked)) return false;
        _blocked = blocked is null ? null : (bool[])blocked.Clone();
        Graph = RegionGraph.Build(Grid, _blocked);
        return true;
    }

    private static bool Same(bool[]? a, bool[]? b)
    {
        if (a is null || b is null)
        {
            var arr = a ?? b;
            return arr is null || Array.IndexOf(arr, true) < 0;
        }
        return a.AsSpan().SequenceEqual(b);
    }
}
