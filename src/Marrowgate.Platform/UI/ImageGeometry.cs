/*
 * Turns an image's rectangle, outline and fill settings into a flat triangle list. Build sends
 * radial fills to a fan around the centre; other images get a clip rectangle, drawn as two
 * triangles or used to cut a 48-sided ellipse. The corners go into the caller's buffer, which may
 * be swapped for a larger array and may be longer than the result, so the returned count marks the
 * valid part.
 */
using System.Numerics;

namespace Marrowgate.Platform.UI;

/// <summary>Builds the triangles of an image's shape on screen (Y down), cut to its fill amount.</summary>
internal static class ImageGeometry
{
    private const int CircleSegments = 48;

    /// <summary>Writes a triangle list into the buffer (growing it) and returns the number of corners written.</summary>
    public static int Build(ref Vector2[] buffer, Rect r, ImageShape shape, ImageType type, FillMethod method, int origin, bool clockwise, float amount)
    {
        if (r.Width <= 0 || r.Height <= 0) return 0;
        // A simple image ignores its fill amount, so a leftover 0 does not hide it.
        if (type == ImageType.Simple) amount = 1;
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0) return 0;
        if (type == ImageType.Filled && method == FillMethod.Radial360) return Radial(ref buffer, r, shape, origin, clockwise, amount);

        var clip = r;
        if (type == ImageType.Filled && method == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            // Origin 1 keeps the right end: at X 10, width 200 and amount 0.25, w is 50 and the
            // clip runs from 160 to 210.
            clip = origin == 1 ? new Rect(r.Right - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        else if (type == ImageType.Filled && method == FillMethod.Vertical)
        {
            var h = r.Height * amount;
            clip = origin == 1 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.Bottom - h, r.Width, h);
        }
        if (shape == ImageShape.Rectangle) return Quad(ref buffer, clip);
        return ClippedEllipse(ref buffer, r, clip);
    }

    private static int Quad(ref Vector2[] buffer, Rect r)
    {
        Ensure(ref buffer, 6);
        var a = new Vector2(r.X, r.Y);
        var b = new Vector2(r.Right, r.Y);
        var c = new Vector2(r.Right, r.Bottom);
        var d = new Vector2(r.X, r.Bottom);
        buffer[0] = a; buffer[1] = b; buffer[2] = c;
        buffer[3] = a; buffer[4] = c; buffer[5] = d;
        return 6;
    }

    private static int ClippedEllipse(ref Vector2[] buffer, Rect r, Rect clip)
    {
        // The outline is convex, so clipping it to the fill rectangle keeps it one fan.
        Span<Vector2> a = stackalloc Vector2[CircleSegments + 8];
        // Clipping a convex outline adds at most one corner per side, so 48 points grow to at most
        // 52 and fit in 56.
        Span<Vector2> b = stackalloc Vector2[CircleSegments + 8];
        var center = r.Center;
        var radius = r.Size * 0.5f;
        for (var i = 0; i < CircleSegments; i++)
        {
            var angle = i * MathF.Tau / CircleSegments;
            a[i] = center + new Vector2(MathF.Cos(angle) * radius.X, MathF.Sin(angle) * radius.Y);
        }
        var n = CircleSegments;
        // The passes swap a and b as input and output; four passes leave the result in a, which
        // the fan reads.
        n = ClipAxis(a, n, b, 0, clip.X, keepAbove: true);
        n = ClipAxis(b, n, a, 0, clip.Right, keepAbove: false);
        n = ClipAxis(a, n, b, 1, clip.Y, keepAbove: true);
        n = ClipAxis(b, n, a, 1, clip.Bottom, keepAbove: false);
        if (n < 3) return 0;
        Ensure(ref buffer, (n - 2) * 3);
        var k = 0;
        for (var i = 1; i < n - 1; i++)
        {
            buffer[k++] = a[0];
            buffer[k++] = a[i];
            buffer[k++] = a[i + 1];
        }
        return k;
    }

    private static int ClipAxis(Span<Vector2> input, int count, Span<Vector2> output, int axis, float bound, bool keepAbove)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            var pv = axis == 0 ? p.X : p.Y;
            var qv = axis == 0 ? q.X : q.Y;
            var pIn = keepAbove ? pv >= bound : pv <= bound;
            var qIn = keepAbove ? qv >= bound : qv <= bound;
            if (pIn) output[n++] = p;
            // One end in and the other out means pv and qv differ, so the divisor is not zero.
            if (pIn != qIn) output[n++] = Vector2.Lerp(p, q, (bound - pv) / (qv - pv));
        }
        return n;
    }

    private static int Radial(ref Vector2[] buffer, Rect r, ImageShape shape, int origin, bool clockwise, float amount)
    {
        // Screen angles: 0 = right, 90 = down; growing angles turn clockwise on screen.
        var start = origin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        var direction = clockwise ? 1f : -1f;
        var sweep = amount * 360f;
        var center = r.Center;
        var half = r.Size * 0.5f;

        // Holds offsets from the start angle along the sweep, rising from 0 to sweep; two
        // neighbours bound one triangle.
        Span<float> steps = stackalloc float[CircleSegments + 6];
        var count = 0;
        steps[count++] = 0;
        if (shape == ImageShape.Rectangle)
        {
            var cornerAngle = MathF.Atan2(half.Y, half.X) * (180f / MathF.PI);
            Span<float> corners = stackalloc float[] { cornerAngle, 180 - cornerAngle, 180 + cornerAngle, 360 - cornerAngle };
            var first = count;
            foreach (var corner in corners)
            {
                // Corners within the sweep must be stops, or a triangle would cut straight across
                // them. For a square swept clockwise from 90 by 180 degrees, the corners at 135
                // and 225 give offsets 45 and 135, while 45 wraps to 315 and is dropped.
                var u = Wrap((corner - start) * direction);
                if (u > 0 && u < sweep) steps[count++] = u;
            }
            // The fan needs rising offsets, but the list order depends on start and direction.
            steps[first..count].Sort();
        }
        else
        {
            const float step = 360f / CircleSegments;
            // Stops just short of the sweep, so no sliver precedes the final stop: a sweep of 90
            // gets 7.5 to 82.5 here.
            for (var u = step; u < sweep - 1e-3f; u += step) steps[count++] = u;
        }
        steps[count++] = sweep;

        Ensure(ref buffer, (count - 1) * 3);
        var k = 0;
        var previous = Boundary(shape, center, half, start);
        for (var i = 1; i < count; i++)
        {
            var next = Boundary(shape, center, half, start + direction * steps[i]);
            buffer[k++] = center;
            buffer[k++] = previous;
            buffer[k++] = next;
            previous = next;
        }
        return k;
    }

    private static Vector2 Boundary(ImageShape shape, Vector2 center, Vector2 half, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        if (shape == ImageShape.Circle) return center + d * half;
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        // The ray ends at the nearer side. With half size 100 by 50 at 45 degrees, tx is about 141
        // and ty about 71, so the point lies 50 right and 50 down of the centre.
        return center + d * MathF.Min(tx, ty);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        // The remainder keeps its sign in C#, so -45 arrives here unchanged and becomes 315.
        return degrees < 0 ? degrees + 360f : degrees;
    }

    private static void Ensure(ref Vector2[] buffer, int size)
    {
        if (buffer.Length < size) Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
    }
}
