using System.Numerics;

namespace Marrowgate.Platform.Navigation;

/// <summary>
/// The open floor cells of the heightfield: one per floor surface of a column with room for an agent above it,
/// linked to the cells next to it that an agent can step to, and flagged walkable once eroded by the agent radius.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Directions of the four links: +x, +z, −x, −z.</summary>
    public static readonly int[] DirX = { 1, 0, -1, 0 };
    /// <summary>Z steps of the four links.</summary>
    public static readonly int[] DirZ = { 0, 1, 0, -1 };

    private NavGrid(int width, int depth, Vector3 origin, float cellSize, float cellHeight, int cellCount)
    {
        Width = width;
        Depth = depth;
        Origin = origin;
        CellSize = cellSize;
        CellHeight = cellHeight;
        CellCount = cellCount;
        ColumnStart = new int[width * depth + 1];
        Floor = new int[cellCount];
        Ceiling = new int[cellCount];
        Top = new float[cellCount];
        Column = new int[cellCount];
        Links = new int[cellCount * 4];
        Walkable = new bool[cellCount];
    }

    public int Width { get; }
    public int Depth { get; }
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public float CellHeight { get; }
    public int CellCount { get; }

    /// <summary>Cells of column c are ColumnStart[c] .. ColumnStart[c + 1] − 1, lowest first.</summary>
    public int[] ColumnStart { get; }
    public int[] Floor { get; }
    public int[] Ceiling { get; }
    /// <summary>Exact height of the floor surface.</summary>
    public float[] Top { get; }
    public int[] Column { get; }
    /// <summary>Four per cell (see <see cref="DirX"/>), −1 where an agent cannot step.</summary>
    public int[] Links { get; }
    public bool[] Walkable { get; }

    public int Link(int cell, int dir) => Links[cell * 4 + dir];

    public int CellX(int cell) => Column[cell] % Width;

    public int CellZ(int cell) => Column[cell] / Width;

    /// <summary>World point at the centre of a cell's floor.</summary>
    public Vector3 CellCenter(int cell) =>
        new(Origin.X + (CellX(cell) + 0.5f) * CellSize, Top[cell], Origin.Z + (CellZ(cell) + 0.5f) * CellSize);

    public bool TryColumn(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - Origin.X) / CellSize);
        cz = (int)MathF.Floor((z - Origin.Z) / CellSize);
        return cx >= 0 && cz >= 0 && cx < Width && cz < Depth;
    }

    public static NavGrid Build(Heightfield hf, NavBuildSettings settings)
    {
        var height = settings.HeightCells;
        var climb = settings.ClimbCells;
        MarkLowObstaclesWalkable(hf, climb);

        var columns = hf.Width * hf.Depth;
        var count = 0;
        for (var c = 0; c < columns; c++)
        {
            for (var s = hf.Heads[c]; s != -1; s = hf.Span(s).Next)
            {
                if (HasRoom(hf, s, height)) count++;
            }
        }

        var grid = new NavGrid(hf.Width, hf.Depth, hf.Origin, hf.CellSize, hf.CellHeight, count);
        var i = 0;
        for (var c = 0; c < columns; c++)
        {
            grid.ColumnStart[c] = i;
            for (var s = hf.Heads[c]; s != -1; s = hf.Span(s).Next)
            {
                if (!HasRoom(hf, s, height)) continue;
                ref var span = ref hf.Span(s);
                grid.Floor[i] = span.Max;
                grid.Ceiling[i] = span.Next == -1 ? int.MaxValue / 2 : hf.Span(span.Next).Min;
                grid.Top[i] = span.Top;
                grid.Column[i] = c;
                i++;
            }
        }
        grid.ColumnStart[columns] = i;
        grid.BuildLinks(height, climb);
        grid.Erode(settings.ErosionDistance);
        return grid;
    }

    private static bool HasRoom(Heightfield hf, int s, int height)
    {
        ref var span = ref hf.Span(s);
        if (!span.Walkable) return false;
        return span.Next == -1 || hf.Span(span.Next).Min - span.Max >= height;
    }

    // A curb or step side just above a walkable floor is walked over, not around.
    private static void MarkLowObstaclesWalkable(Heightfield hf, int climb)
    {
        for (var c = 0; c < hf.Heads.Length; c++)
        {
            var previousWalkable = false;
            var previousMax = 0;
            for (var s = hf.Heads[c]; s != -1; s = hf.Span(s).Next)
            {
                ref var span = ref hf.Span(s);
                var walkable = span.Walkable;
                if (!walkable && previousWalkable && span.Max - previousMax <= climb) span.Walkable = true;
                previousWalkable = walkable;
                previousMax = span.Max;
            }
        }
    }

    private void BuildLinks(int height, int climb)
    {
        Array.Fill(Links, -1);
        for (var cell = 0; cell < CellCount; cell++)
        {
            var x = CellX(cell);
            var z = CellZ(cell);
            for (var d = 0; d < 4; d++)
            {
                var nx = x + DirX[d];
                var nz = z + DirZ[d];
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                var column = nx + nz * Width;
                for (var n = ColumnStart[column]; n < ColumnStart[column + 1]; n++)
                {
                    var bottom = Math.Max(Floor[cell], Floor[n]);
                    var top = Math.Min(Ceiling[cell], Ceiling[n]);
                    if (top - bottom >= height && Math.Abs(Floor[n] - Floor[cell]) <= climb)
                    {
                        Links[cell * 4 + d] = n;
                        break;
                    }
                }
            }
        }
    }

    // Chamfer distance to the nearest edge (5 per straight step, 7 per diagonal); cells closer than the radius go.
    private void Erode(int threshold)
    {
        var dist = new int[CellCount];
        for (var c = 0; c < CellCount; c++)
        {
            var edge = false;
            for (var d = 0; d < 4; d++) edge |= Links[c * 4 + d] < 0;
            dist[c] = edge ? 0 : int.MaxValue / 4;
        }
        for (var c = 0; c < CellCount; c++)
        {
            var best = dist[c];
            var nx = Link(c, 2);
            if (nx >= 0)
            {
                best = Math.Min(best, dist[nx] + 5);
                var diagonal = Link(nx, 3);
                if (diagonal >= 0) best = Math.Min(best, dist[diagonal] + 7);
            }
            var nz = Link(c, 3);
            if (nz >= 0)
            {
                best = Math.Min(best, dist[nz] + 5);
                var diagonal = Link(nz, 0);
                if (diagonal >= 0) best = Math.Min(best, dist[diagonal] + 7);
            }
            dist[c] = best;
        }
        for (var c = CellCount - 1; c >= 0; c--)
        {
            var best = dist[c];
            var px = Link(c, 0);
            if (px >= 0)
            {
                best = Math.Min(best, dist[px] + 5);
                var diagonal = Link(px, 1);
                if (diagonal >= 0) best = Math.Min(best, dist[diagonal] + 7);
            }
            var pz = Link(c, 1);
            if (pz >= 0)
            {
                best = Math.Min(best, dist[pz] + 5);
                var diagonal = Link(pz, 2);
                if (diagonal >= 0) best = Math.Min(best, dist[diagonal] + 7);
            }
            dist[c] = best;
        }
        for (var c = 0; c < CellCount; c++) Walkable[c] = dist[c] >= threshold;
    }

    /// <summary>The floor cell of a column an agent at height <paramref name="nearY"/> stands on (eroded cells too).</summary>
    public int FloorCellAt(float x, float z, float nearY, float climb)
    {
        if (!TryColumn(x, z, out var cx, out var cz)) return -1;
        var column = cx + cz * Width;
        var best = -1;
        var bestCost = float.MaxValue;
        for (var c = ColumnStart[column]; c < ColumnStart[column + 1]; c++)
        {
            var dy = Top[c] - nearY;
            // Floors more than a step above the agent are a storey up, not where it stands.
            var cost = dy > climb + 0.05f ? 1000f + dy : MathF.Abs(dy);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c;
            }
        }
        return best;
    }
}
