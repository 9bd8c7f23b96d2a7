/*
 * Merges usable grid cells into rectangular regions and joins them with portals. Build scans the
 * cells in index order, grows a rectangle from each unclaimed one, first along +x and then row by
 * row along +z, and records the owner of each cell in cellRegion. BuildPortals runs once that map
 * is complete, collects the cell edges where the region changes, and merges neighbouring ones into
 * portals sorted by owner. That order is what lets PortalStart describe a region's portals as one
 * contiguous range.
 */
using System.Numerics;

namespace Marrowgate.Platform.Navigation;

/// <summary>
/// The walkable cells merged into rectangles, with portals on the edges they share: the graph paths are planned on.
/// Rebuilt when carving obstacles change what is usable.
/// </summary>
internal sealed class RegionGraph
{
    private RegionGraph(int[] cellRegion, NavRegion[] regions, int[] portalStart, NavPortal[] portals)
    {
        CellRegion = cellRegion;
        Regions = regions;
        PortalStart = portalStart;
        Portals = portals;
    }

    /// <summary>Region of each grid cell, −1 for cells no path may use.</summary>
    public int[] CellRegion { get; }
    public NavRegion[] Regions { get; }
    /// <summary>Portals of region r are PortalStart[r] .. PortalStart[r + 1] − 1.</summary>
    public int[] PortalStart { get; }
    public NavPortal[] Portals { get; }

    /// <summary>
    /// A null blocked array means nothing is carved out; otherwise it is indexed by cell, like
    /// cellRegion.
    /// </summary>
    public static RegionGraph Build(NavGrid grid, bool[]? blocked)
    {
        var cellRegion = new int[grid.CellCount];
        // During the scan −1 means unclaimed; whatever still holds it at the end belongs to no
        // region.
        Array.Fill(cellRegion, -1);
        var regions = new List<NavRegion>();
        var row = new List<int>();
        var next = new List<int>();
        for (var c = 0; c < grid.CellCount; c++)
        {
            if (!Usable(grid, blocked, cellRegion, c)) continue;
            var id = regions.Count;
            row.Clear();
            row.Add(c);
            for (var n = grid.Link(c, 0); n >= 0 && Usable(grid, blocked, cellRegion, n); n = grid.Link(n, 0))
            {
                row.Add(n);
                cellRegion[n] = id; // claims it so the row cannot wrap onto itself
            }
            foreach (var r in row) cellRegion[r] = id;
            var rows = 1;
            while (NextRow(grid, blocked, cellRegion, row, next))
            {
                foreach (var r in next) cellRegion[r] = id;
                (row, next) = (next, row);
                rows++;
            }
            var x0 = grid.CellX(c);
            var z0 = grid.CellZ(c);
            // Bounds are inclusive, and row may be swapped by now but keeps its width. A start at
            // (2, 5), three cells wide and two rows deep, gives 2, 5, 4, 6.
            regions.Add(new NavRegion(x0, z0, x0 + row.Count - 1, z0 + rows - 1));
        }
        var (portalStart, portals) = BuildPortals(grid, cellRegion, regions.Count);
        return new RegionGraph(cellRegion, regions.ToArray(), portalStart, portals);
    }

    private static bool Usable(NavGrid grid, bool[]? blocked, int[] cellRegion, int c) =>
        grid.Walkable[c] && cellRegion[c] < 0 && (blocked is null || !blocked[c]);

    /// <summary>
    /// Succeeds only if the whole row can advance by one cell in +z, which keeps the region a
    /// rectangle. On failure next may be partly filled, but nothing has been claimed yet and the
    /// caller drops it.
    /// </summary>
    private static bool NextRow(NavGrid grid, bool[]? blocked, int[] cellRegion, List<int> row, List<int> next)
    {
        next.Clear();
        for (var i = 0; i < row.Count; i++)
        {
            var n = grid.Link(row[i], 1);
            if (n < 0 || !Usable(grid, blocked, cellRegion, n)) return false;
            // The new cells must also be linked to each other, or the region would span a break
            // that paths could then cross in a straight line.
            if (i > 0 && grid.Link(next[i - 1], 0) != n) return false;
            next.Add(n);
        }
        return true;
    }

    private readonly record struct Edge(int Region, int Dir, int Neighbour, int Line, int Along, float Y);

    private static (int[], NavPortal[]) BuildPortals(NavGrid grid, int[] cellRegion, int regionCount)
    {
        var edges = new List<Edge>();
        for (var c = 0; c < grid.CellCount; c++)
        {
            var r = cellRegion[c];
            if (r < 0) continue;
            for (var d = 0; d < 4; d++)
            {
                var n = grid.Link(c, d);
                if (n < 0) continue;
                var nr = cellRegion[n];
                if (nr < 0 || nr == r) continue;
                var x = grid.CellX(c);
                var z = grid.CellZ(c);
                var line = d switch { 0 => x + 1, 1 => z + 1, 2 => x, _ => z };
                var along = d is 0 or 2 ? z : x;
                edges.Add(new Edge(r, d, nr, line, along, (grid.Top[c] + grid.Top[n]) * 0.5f));
            }
        }
        // Region comes first for the PortalStart ranges, and Along last so that adjoining sides
        // end up next to each other.
        edges.Sort(static (a, b) =>
        {
            var k = a.Region.CompareTo(b.Region);
            if (k == 0) k = a.Dir.CompareTo(b.Dir);
            if (k == 0) k = a.Neighbour.CompareTo(b.Neighbour);
            if (k == 0) k = a.Line.CompareTo(b.Line);
            if (k == 0) k = a.Along.CompareTo(b.Along);
            return k;
        });

        var portals = new List<NavPortal>();
        var start = new int[regionCount + 1];
        // Next region whose start is still unset. Regions without portals get an empty range: with
        // three regions, two portals in region 0 and one in region 2, start becomes 0, 2, 2, 3.
        var region = 0;
        for (var i = 0; i < edges.Count;)
        {
            var first = edges[i];
            // Extends the run while positions follow on without a gap: 3, 4, 5, 7 yields one
            // portal for 3 to 5 and another for 7.
            var j = i + 1;
            while (j < edges.Count && edges[j].Region == first.Region && edges[j].Dir == first.Dir &&
                   edges[j].Neighbour == first.Neighbour && edges[j].Line == first.Line &&
                   edges[j].Along == edges[j - 1].Along + 1) j++;
            var last = edges[j - 1];
            while (region <= first.Region) start[region++] = portals.Count;
            portals.Add(MakePortal(grid, first, last));
            i = j;
        }
        while (region <= regionCount) start[region++] = portals.Count;
        return (start, portals.ToArray());
    }

    /// <summary>
    /// The far end uses last.Along + 1 because Along names a cell's near side: cells 3 to 5 of size
    /// 0.5 span 1.5 to 3.0 from the origin. Each end takes its height from its own outermost cell.
    /// </summary>
    private static NavPortal MakePortal(NavGrid grid, Edge first, Edge last)
    {
        var cs = grid.CellSize;
        var o = grid.Origin;
        Vector3 low, high; // ends at the lower and the higher coordinate along the edge
        if (first.Dir is 0 or 2)
        {
            var x = o.X + first.Line * cs;
            low = new Vector3(x, first.Y, o.Z + first.Along * cs);
            high = new Vector3(x, last.Y, o.Z + (last.Along + 1) * cs);
        }
        else
        {
            var z = o.Z + first.Line * cs;
            low = new Vector3(o.X + first.Along * cs, first.Y, z);
            high = new Vector3(o.X + (last.Along + 1) * cs, last.Y, z);
        }
        // Left and right as seen walking through: +x has +z on its left, +z has −x on its left.
        return first.Dir is 0 or 3
            ? new NavPortal(first.Region, first.Neighbour, high, low)
            : new NavPortal(first.Region, first.Neighbour, low, high);
    }

    /// <summary>The region of the cell an agent stands on, or −1.</summary>
    public int RegionOf(int cell) => cell >= 0 ? CellRegion[cell] : -1;
}
