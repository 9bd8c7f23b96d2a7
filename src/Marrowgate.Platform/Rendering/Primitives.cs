/*
 * Generates simple meshes in code, each call making a new one through its own MeshBuilder. Create
 * maps an exact, case-sensitive name to a shape with fixed dimensions, so a shape added to its
 * switch also needs its entry in Names. The generators supply positions and outward normals;
 * MeshBuilder.Triangle then picks the winding from those normals and drops triangles with almost
 * no area. A wrong normal therefore turns a face around as well as shading it wrongly, while the
 * order in which a triangle's corners are given does not matter. Ring, Cap and CapsuleRow hold the
 * steps for round shapes.
 */
using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>The built-in meshes, sized like the usual editor primitives (a 1 m cube, a 1 m sphere, 2 m tall cylinders).</summary>
public static class Primitives
{
    /// <summary>The names of every built-in mesh.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { "Cube", "Sphere", "Cylinder", "Capsule", "Plane", "Quad", "Stairs", "Ramp", "Cone" };

    /// <summary>Builds a built-in mesh by name; none for an unknown name.</summary>
    public static Mesh? Create(string name) => name switch
    {
        "Cube" => Cube(),
        "Sphere" => Sphere(0.5f, 24, 16),
        "Cylinder" => Cylinder(0.5f, 2f, 24),
        "Capsule" => Capsule(0.5f, 2f, 24, 8),
        "Plane" => Plane(10f),
        "Quad" => Quad(),
        "Stairs" => Stairs(5),
        "Ramp" => Ramp(),
        "Cone" => Cone(0.5f, 1f, 24),
        _ => null,
    };

    /// <summary>A cube of 1 m around the origin.</summary>
    public static Mesh Cube()
    {
        // Box gives each face its own four corners, 24 vertices in all, because a corner shared
        // between faces could hold only one normal and would lose the hard edge.
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One);
        return b.Build("Cube");
    }

    /// <summary>A flat square in the XZ plane facing up.</summary>
    public static Mesh Plane(float size)
    {
        var b = new MeshBuilder();
        // Half the side, so a size of 10 spans -5 to 5 on X and Z.
        var h = size * 0.5f;
        b.Quad(new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h), Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>A 1 m square in the XY plane facing back (−Z), towards a camera that looks along +Z.</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        // The corners must run around the edge, since MeshBuilder.Quad splits along the
        // first-to-third diagonal; the -Z normal alone decides which side is the front.
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    /// <summary>A UV sphere around the origin.</summary>
    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        // One extra row and column: the last column repeats the first at a full turn, so the quads
        // below need no wrap-around. With 24 segments and 16 rings that is 17 × 25 = 425 vertices;
        // more than Mesh.MaxVertices makes the Mesh constructor throw.
        var grid = new int[rings + 1, segments + 1];
        for (var r = 0; r <= rings; r++)
        {
            // Angle down from the top pole: 0 at the first row, half a turn at the last. Both
            // divisors, rings and segments, must be positive.
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                // A unit vector, so it serves both as the normal and, times the radius, as the
                // position.
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                grid[r, s] = b.Vertex(n * radius, n);
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // In the first and last bands one of the two triangles has two corners on the
                // pole; the builder drops it, leaving a single fan triangle per segment.
                b.Triangle(grid[r, s], grid[r + 1, s], grid[r + 1, s + 1]);
                b.Triangle(grid[r, s], grid[r + 1, s + 1], grid[r, s + 1]);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder around the origin with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        var h = height * 0.5f;
        // Wall and caps add separate vertices along the rims, which keeps the edge sharp: wall
        // normals point sideways, cap normals up or down.
        Ring(b, radius, -h, h, segments);
        Cap(b, radius, h, segments, up: true);
        Cap(b, radius, -h, segments, up: false);
        return b.Build("Cylinder");
    }

    /// <summary>An upright cone standing on the origin's plane, tip up.</summary>
    public static Mesh Cone(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        // The upward part of the side normal. The side runs inwards by radius while rising by
        // height, so (1, radius / height) is perpendicular to it: 0.5 for radius 0.5 and height 1.
        // Height must not be zero.
        var slope = radius / height;
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2 * MathF.PI * s / segments;
            var a1 = 2 * MathF.PI * (s + 1) / segments;
            var am = (a0 + a1) * 0.5f;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(am), slope, MathF.Sin(am)));
            var i0 = b.Vertex(new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), n0);
            var i1 = b.Vertex(new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius), n1);
            // The tip is added once per segment with the normal of the segment's middle angle, as
            // no single normal fits the whole way round.
            var tip = b.Vertex(new Vector3(0, height, 0), nm);
            b.Triangle(i0, i1, tip);
        }
        Cap(b, radius, 0, segments, up: false);
        return b.Build("Cone");
    }

    /// <summary>An upright capsule around the origin: a cylinder with half-sphere ends, total height given.</summary>
    public static Mesh Capsule(float radius, float height, int segments, int capRings)
    {
        var b = new MeshBuilder();
        // Distance from the origin to each half-sphere's centre: 0.5 for height 2 and radius 0.5,
        // putting the poles at ±1. A height below twice the radius gives 0, and the result is a
        // sphere taller than the height asked for.
        var half = MathF.Max(0, height * 0.5f - radius);
        var rows = new List<int[]>();
        // From the top pole down: upper cap rings, then lower cap rings.
        for (var r = 0; r <= capRings; r++) rows.Add(CapsuleRow(b, radius, half, segments, MathF.PI * 0.5f * r / capRings));
        // The cast keeps the division fractional; integer division would leave every row but the
        // last on the equator.
        for (var r = 0; r <= capRings; r++) rows.Add(CapsuleRow(b, radius, -half, segments, MathF.PI * 0.5f * (1 + (float)r / capRings)));
        // The upper cap ends and the lower cap starts on the equator, so the band joining those
        // two rows becomes the straight wall without code of its own.
        for (var i = 0; i + 1 < rows.Count; i++)
        {
            var a = rows[i];
            var c = rows[i + 1];
            for (var s = 0; s < segments; s++)
            {
                b.Triangle(a[s], c[s], c[s + 1]);
                b.Triangle(a[s], c[s + 1], a[s + 1]);
            }
        }
        return b.Build("Capsule");
    }

    /// <summary>A flight of steps in a 1 m box, rising towards +Z.</summary>
    public static Mesh Stairs(int steps)
    {
        var b = new MeshBuilder();
        var depth = 1f / steps;
        for (var i = 0; i < steps; i++)
        {
            var top = (i + 1f) / steps;
            var z0 = -0.5f + i * depth;
            // Each step is a box from the floor to its tread and from its front edge to the back
            // at z = 0.5. For the second of 5 steps, top is 0.4 and z0 is -0.3, so the box is 0.8
            // deep, centred at y = -0.3 and z = 0.1.
            b.Box(new Vector3(0, top * 0.5f - 0.5f, z0 + (1f - i * depth) * 0.5f), new Vector3(1, top, 1f - i * depth));
        }
        return b.Build("Stairs");
    }

    /// <summary>A wedge in a 1 m box rising towards +Z.</summary>
    public static Mesh Ramp()
    {
        var b = new MeshBuilder();
        // The digits give x, y and z in turn: 0 is -0.5 and 1 is +0.5. The two upper front corners
        // are absent, which makes the wedge.
        Vector3 p000 = new(-0.5f, -0.5f, -0.5f), p100 = new(0.5f, -0.5f, -0.5f);
        Vector3 p001 = new(-0.5f, -0.5f, 0.5f), p101 = new(0.5f, -0.5f, 0.5f);
        Vector3 p011 = new(-0.5f, 0.5f, 0.5f), p111 = new(0.5f, 0.5f, 0.5f);
        b.Quad(p000, p100, p101, p001, -Vector3.UnitY);
        b.Quad(p001, p101, p111, p011, Vector3.UnitZ);
        b.Quad(p000, p011, p111, p100, Vector3.Normalize(new Vector3(0, 1, -1)));
        // The triangular sides get their own vertices with sideways normals, keeping their edges
        // with the slope sharp.
        var l0 = b.Vertex(p000, -Vector3.UnitX); var l1 = b.Vertex(p001, -Vector3.UnitX); var l2 = b.Vertex(p011, -Vector3.UnitX);
        b.Triangle(l0, l1, l2);
        var r0 = b.Vertex(p100, Vector3.UnitX); var r1 = b.Vertex(p101, Vector3.UnitX); var r2 = b.Vertex(p111, Vector3.UnitX);
        b.Triangle(r0, r1, r2);
        return b.Build("Ramp");
    }

    /// <summary>
    /// Adds one horizontal circle of a half-sphere centred at centerY and returns its vertex
    /// indices, the last repeating the first position to close the seam. The normal leaves centerY
    /// out, since it points away from that centre.
    /// </summary>
    private static int[] CapsuleRow(MeshBuilder b, float radius, float centerY, int segments, float phi)
    {
        var row = new int[segments + 1];
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            row[s] = b.Vertex(n * radius + new Vector3(0, centerY, 0), n);
        }
        return row;
    }

    /// <summary>
    /// Builds only the open side wall. Neighbouring segments add separate vertices but compute
    /// matching normals at the shared edge, so the wall still shades as round.
    /// </summary>
    private static void Ring(MeshBuilder b, float radius, float y0, float y1, int segments)
    {
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2 * MathF.PI * s / segments;
            var a1 = 2 * MathF.PI * (s + 1) / segments;
            var n0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var i0 = b.Vertex(n0 * radius + new Vector3(0, y0, 0), n0);
            var i1 = b.Vertex(n1 * radius + new Vector3(0, y0, 0), n1);
            var i2 = b.Vertex(n1 * radius + new Vector3(0, y1, 0), n1);
            var i3 = b.Vertex(n0 * radius + new Vector3(0, y1, 0), n0);
            b.Triangle(i0, i1, i2);
            b.Triangle(i0, i2, i3);
        }
    }

    /// <summary>
    /// Builds a flat disc as a fan around a centre vertex. The same corner order serves both
    /// directions, because the builder turns the triangles to match the normal chosen by up.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = b.Vertex(new Vector3(0, y, 0), n);
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2 * MathF.PI * s / segments;
            var a1 = 2 * MathF.PI * (s + 1) / segments;
            var i0 = b.Vertex(new Vector3(MathF.Cos(a0) * radius, y, MathF.Sin(a0) * radius), n);
            var i1 = b.Vertex(new Vector3(MathF.Cos(a1) * radius, y, MathF.Sin(a1) * radius), n);
            b.Triangle(center, i0, i1);
        }
    }
}
