/*
 * Plans a route in two stages: Search runs A* over the regions, measuring legs between portal
 * midpoints, and Funnel then pulls a string through the chosen portals to place the corners.
 * Search leaves the portal indices in _corridor in walking order and returns their count, which
 * tells Funnel how much of that array is current. The buffers are not wiped between queries; a
 * stamp marks the entries that belong to the running one. As they are shared state, an instance
 * can serve one query at a time.
 */
using System.Numerics;

namespace Marrowgate.Platform.Navigation;

/// <summary>A* over the region graph, then string pulling through the portals. Buffers are kept between queries.</summary>
internal sealed class PathFinder
{
    /// <summary>
    /// Indexed by region, like _entry and _viaPortal; the three hold valid data only where _seen
    /// equals the current stamp.
    /// </summary>
    private float[] _cost = Array.Empty<float>();
    private Vector3[] _entry = Array.Empty<Vector3>();
    private int[] _viaPortal = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int _stamp;
    private readonly RegionHeap _open = new();
    private int[] _corridor = new int[64];
    private Vector3[] _left = new Vector3[64];
    private Vector3[] _right = new Vector3[64];

    /// <summary>Fills <paramref name="path"/> and returns true when the end region can be reached.</summary>
    public bool FindPath(RegionGraph graph, int startRegion, Vector3 start, int endRegion, Vector3 end, NavPath path)
    {
        path.Clear();
        // Equal regions give a corridor of zero portals, so Funnel joins start and end directly;
        // −1 means the search ran dry.
        var corridor = startRegion == endRegion ? 0 : Search(graph, startRegion, start, endRegion, end);
        if (corridor < 0) return false;
        Funnel(graph, corridor, start, end, path);
        path.Finish();
        return true;
    }

    private int Search(RegionGraph graph, int startRegion, Vector3 start, int endRegion, Vector3 end)
    {
        // Must come before the increment: new arrays are full of zeros and reset _stamp to 0, so
        // the first stamp, 1, matches no entry.
        Prepare(graph.Regions.Length);
        var stamp = ++_stamp;
        _open.Clear();
        _seen[startRegion] = stamp;
        _cost[startRegion] = 0;
        _entry[startRegion] = start;
        // The −1 ends the walk back from the end region.
        _viaPortal[startRegion] = -1;
        _open.Push(startRegion, Vector3.Distance(start, end));
        var found = false;
        while (_open.TryPop(out var node))
        {
            // A region is pushed again when a cheaper way in turns up, so a popped entry can be a
            // stale duplicate.
            if (_closed[node] == stamp) continue;
            _closed[node] = stamp;
            if (node == endRegion) { found = true; break; }
            var from = _entry[node];
            var baseCost = _cost[node];
            for (var p = graph.PortalStart[node]; p < graph.PortalStart[node + 1]; p++)
            {
                ref readonly var portal = ref graph.Portals[p];
                var next = portal.Neighbour;
                if (_closed[next] == stamp) continue;
                var mid = portal.Mid;
                var cost = baseCost + Vector3.Distance(from, mid);
                var estimate = Vector3.Distance(mid, end);
                // The last leg is charged here so that entrances to the end region compare by full
                // length: one reached at 2 with 6 to go stores 8 and loses to one reached at 3
                // with 4 to go, which stores 7.
                if (next == endRegion) { cost += estimate; estimate = 0; }
                if (_seen[next] == stamp && cost >= _cost[next]) continue;
                _seen[next] = stamp;
                _cost[next] = cost;
                _entry[next] = mid;
                _viaPortal[next] = p;
                _open.Push(next, cost + estimate);
            }
        }
        if (!found) return -1;

        // The links run from end to start, so one pass counts the portals and a second fills the
        // corridor from the back.
        var count = 0;
        for (var r = endRegion; _viaPortal[r] >= 0; r = graph.Portals[_viaPortal[r]].Owner) count++;
        if (_corridor.Length < count) _corridor = new int[count * 2];
        var i = count;
        for (var r = endRegion; _viaPortal[r] >= 0; r = graph.Portals[_viaPortal[r]].Owner) _corridor[--i] = _viaPortal[r];
        return count;
    }

    private void Prepare(int regions)
    {
        if (_cost.Length >= regions) return;
        _cost = new float[regions];
        _entry = new Vector3[regions];
        _viaPortal = new int[regions];
        _seen = new int[regions];
        _closed = new int[regions];
        _stamp = 0;
    }

    // The simple stupid funnel: keep the tightest left and right edges from the apex, emit a corner when they cross.
    private void Funnel(RegionGraph graph, int corridor, Vector3 start, Vector3 end, NavPath path)
    {
        // Start and end join the list as zero-width portals, hence the two extra slots.
        var n = corridor + 2;
        if (_left.Length < n)
        {
            _left = new Vector3[n * 2];
            _right = new Vector3[n * 2];
        }
        _left[0] = _right[0] = start;
        for (var i = 0; i < corridor; i++)
        {
            ref readonly var portal = ref graph.Portals[_corridor[i]];
            _left[i + 1] = portal.Left;
            _right[i + 1] = portal.Right;
        }
        _left[n - 1] = _right[n - 1] = end;

        path.Add(start);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < n; i++)
        {
            var l = _left[i];
            var r = _right[i];
            // True when the new right point lies on or inside the current right edge; a point that
            // would widen the funnel is passed over.
            if (Cross(right - apex, r - apex) >= 0f)
            {
                if (Same(apex, right) || Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    path.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    // The loop increment resumes at the portal after the new corner, rescanning
                    // later ones because the funnel now opens from another apex.
                    i = apexIndex;
                    continue;
                }
            }
            // Mirror image of the right side, with the signs reversed.
            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (Same(apex, left) || Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    path.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        path.Add(end);
    }

    /// <summary>Positive when <paramref name="b"/> lies to the left of <paramref name="a"/>, seen from above.</summary>
    private static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    /// <summary>
    /// Ignores height; the limit is a squared distance, so points closer than 1e-6 on the ground
    /// plane count as equal.
    /// </summary>
    private static bool Same(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-12f;
}
