/*
 * Converts triangles into quantised height spans, one grid column at a time. Rasterize first
 * judges the winding of the whole soup, then nudges each usable triangle sideways into its solid
 * and hands it to RasterizeOne. There the triangle is clipped to a strip along z, the strip to
 * cells along x, and the height range of each remaining piece goes to the heightfield as a span.
 * The clipping buffers are allocated once in Rasterize and reused for all triangles, so their
 * contents matter only within the current step.
 */
using System.Numerics;

namespace Marrowgate.Platform.Navigation;

/// <summary>Turns a triangle soup into the solid spans of a heightfield.</summary>
internal static class TriangleRasterizer
{
    // Faces lying exactly on a grid line go to the column on their solid side.
    private const float InwardNudge = 1e-4f;
    private const float GridTolerance = 1e-4f;

    public static void Rasterize(Heightfield hf, IReadOnlyList<Vector3> triangles, float walkableCos, int mergeThreshold)
    {
        Span<Vector3> tri = stackalloc Vector3[3];
        // Each clipping plane adds at most one corner to a convex polygon, so a triangle cut by
        // four planes has at most 7.
        Span<Vector3> a = stackalloc Vector3[12];
        Span<Vector3> b = stackalloc Vector3[12];
        Span<Vector3> row = stackalloc Vector3[12];
        Span<Vector3> cell = stackalloc Vector3[12];
        // Leaves out an incomplete last triangle: 8 points are read as 6.
        var count = triangles.Count - triangles.Count % 3;
        var inward = WoundInwards(triangles, count, hf.Origin);
        for (var t = 0; t < count; t += 3)
        {
            var v0 = triangles[t];
            var v1 = triangles[t + 1];
            var v2 = triangles[t + 2];
            if (!IsFinite(v0) || !IsFinite(v1) || !IsFinite(v2)) continue;
            var n = Vector3.Cross(v1 - v0, v2 - v0);
            var len = n.Length();
            // The length is twice the triangle's area; slivers are dropped before the division
            // below.
            if (len < 1e-12f) continue;
            n /= len;
            // The absolute value makes the slope test independent of winding.
            var walkable = MathF.Abs(n.Y) >= walkableCos;
            // Heights stay untouched. With cells of 0.5 from origin 0, an outward-wound wall at x
            // = 2 facing +x moves to 1.9999 and lands in column 3 instead of 4.
            var nudge = new Vector3(-n.X, 0, -n.Z) * (inward ? -InwardNudge : InwardNudge);
            tri[0] = v0 + nudge;
            tri[1] = v1 + nudge;
            tri[2] = v2 + nudge;
            RasterizeOne(hf, tri, walkable, mergeThreshold, a, b, row, cell);
        }
    }

    /// <summary>
    /// True when the soup as a whole is wound with its normals pointing into the solids (its signed volume is negative),
    /// so that faces on grid lines still go to their solid side.
    /// </summary>
    private static bool WoundInwards(IReadOnlyList<Vector3> triangles, int count, Vector3 origin)
    {
        // Sums six times the signed volume of the tetrahedron between the origin and each
        // triangle; only the sign is used, so the factor stays in. A sum of zero counts as
        // outward.
        double volume = 0;
        for (var t = 0; t < count; t += 3)
        {
            var a = triangles[t] - origin;
            var b = triangles[t + 1] - origin;
            var c = triangles[t + 2] - origin;
            var v = Vector3.Dot(a, Vector3.Cross(b - a, c - a));
            if (float.IsFinite(v)) volume += v;
        }
        return volume < 0;
    }

    private static void RasterizeOne(Heightfield hf, Span<Vector3> tri, bool walkable, int mergeThreshold,
        Span<Vector3> a, Span<Vector3> b, Span<Vector3> row, Span<Vector3> cell)
    {
        var cs = hf.CellSize;
        var o = hf.Origin;
        MinMax(tri, 3, 2, out var minZ, out var maxZ);
        if (!CellRange(minZ, maxZ, o.Z, cs, hf.Depth, out var z0, out var z1)) return;
        for (var z = z0; z <= z1; z++)
        {
            var cz0 = o.Z + z * cs;
            // Clip cannot work in place, so a and b hold the intermediate polygons; row must
            // survive the whole x loop.
            var n = Clip(tri, 3, a, 2, cz0, keepAbove: true);
            n = Clip(a, n, row, 2, cz0 + cs, keepAbove: false);
            if (n < 3) continue;
            MinMax(row, n, 0, out var minX, out var maxX);
            if (!CellRange(minX, maxX, o.X, cs, hf.Width, out var x0, out var x1)) continue;
            for (var x = x0; x <= x1; x++)
            {
                var cx0 = o.X + x * cs;
                var m = Clip(row, n, b, 0, cx0, keepAbove: true);
                m = Clip(b, m, cell, 0, cx0 + cs, keepAbove: false);
                if (m < 3) continue;
                MinMax(cell, m, 1, out var minY, out var maxY);
                var qMin = (minY - o.Y) / hf.CellHeight;
                var qMax = (maxY - o.Y) / hf.CellHeight;
                var smin = (int)MathF.Floor(qMin + GridTolerance);
                var smax = (int)MathF.Ceiling(qMax - GridTolerance);
                // Gives flat pieces a thickness of one step below the surface: at height 0.6 with
                // steps of 0.2 both bounds are 3, and the span becomes 2 to 3.
                if (smax <= smin) smin = smax - 1;
                hf.AddSpan(x + z * hf.Width, smin, smax, maxY, walkable, mergeThreshold);
            }
        }
    }

    /// <summary>The cells whose open interval meets [min, max]; a zero-width range takes the cell it starts in.</summary>
    internal static bool CellRange(float min, float max, float origin, float cs, int cells, out int i0, out int i1)
    {
        var qMin = (min - origin) / cs;
        var qMax = (max - origin) / cs;
        i0 = (int)MathF.Floor(qMin + GridTolerance);
        // The upper bound is exclusive: with unit cells from origin 0, the range 1 to 3 gives
        // cells 1 and 2.
        i1 = qMax - qMin > GridTolerance ? (int)MathF.Ceiling(qMax - GridTolerance) - 1 : i0;
        if (i1 < i0) i1 = i0;
        // Tested before clamping, which would otherwise pull a range outside the grid onto its
        // border cells.
        if (i1 < 0 || i0 >= cells) return false;
        i0 = Math.Max(i0, 0);
        i1 = Math.Min(i1, cells - 1);
        return true;
    }

    /// <summary>
    /// Cuts a convex polygon at one axis-aligned plane and returns the corner count. Points on the
    /// plane are kept, and an empty input yields 0, so two calls can be chained without a check.
    /// </summary>
    private static int Clip(ReadOnlySpan<Vector3> src, int n, Span<Vector3> dst, int axis, float value, bool keepAbove)
    {
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            var dp = Axis(p, axis) - value;
            var dq = Axis(q, axis) - value;
            if (!keepAbove) { dp = -dp; dq = -dq; }
            if (dp >= 0) dst[m++] = p;
            if ((dp >= 0) != (dq >= 0) && m < dst.Length)
            {
                // The distances have opposite signs here, so the divisor is not zero; 1 and −3
                // give t = 0.25.
                var t = dp / (dp - dq);
                dst[m++] = p + (q - p) * t;
            }
            // One pass can write two points, so stop when fewer than two slots remain.
            if (m >= dst.Length - 1) break;
        }
        return m;
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// With n = 0 the range comes back inverted; callers check for three corners first.
    /// </summary>
    private static void MinMax(ReadOnlySpan<Vector3> poly, int n, int axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var v = Axis(poly[i], axis);
            if (v < min) min = v;
            if (v > max) max = v;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
