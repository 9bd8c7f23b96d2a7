/*
 * Checks the built-in meshes, materials and skies, and the validation in the Mesh constructor.
 * Some tests create shapes directly through Primitives; others start a TestEngine and look assets
 * up by name, which shows that they are registered. The shape tests compare normals and triangle
 * winding with the direction from the bounds' centre, and sizes with fixed limits.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Rendering;

public sealed class PrimitiveTests
{
    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Capsule")]
    [InlineData("Cone")]
    public void Closed_shapes_face_outwards_with_outward_normals(string name)
    {
        var mesh = Primitives.Create(name)!;
        // The bounds' centre lies inside these convex shapes, so the direction from it to a
        // surface point tells outside from inside.
        var center = mesh.Bounds.Center;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            // Normals must have unit length as well as the right direction, so a zero normal
            // fails.
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - center) > 0, $"normal {i} points inwards");
        }
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // Left-handed fronts: clockwise seen from outside, so the numeric cross points inwards.
            var cross = Vector3.Cross(b - a, c - a);
            // Because of the clockwise order, an outward triangle gives a negative product here.
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3 - center) < 0, $"triangle {t} of {name} faces inwards");
        }
    }

    /// <summary>
    /// Cylinder and capsule are 2 m tall, while Plane is 10 m wide with no height. Only X and Y
    /// limits are compared, so depth is not covered.
    /// </summary>
    [Theory]
    [InlineData("Cube", -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData("Sphere", -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData("Cylinder", -0.5f, 0.5f, -1f, 1f)]
    [InlineData("Capsule", -0.5f, 0.5f, -1f, 1f)]
    [InlineData("Plane", -5f, 5f, 0f, 0f)]
    [InlineData("Quad", -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData("Stairs", -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData("Ramp", -0.5f, 0.5f, -0.5f, 0.5f)]
    public void Built_in_meshes_are_registered_by_name_at_their_usual_sizes(string name, float minX, float maxX, float minY, float maxY)
    {
        using var t = new TestEngine();
        Assert.True(t.Engine.Assets.TryGet<Mesh>(name, out var mesh));
        Assert.Equal(minX, mesh.Bounds.Min.X, 3);
        Assert.Equal(maxX, mesh.Bounds.Max.X, 3);
        Assert.Equal(minY, mesh.Bounds.Min.Y, 3);
        Assert.Equal(maxY, mesh.Bounds.Max.Y, 3);
    }

    [Fact]
    public void Stairs_rise_towards_forward()
    {
        // Five steps share a height of 1 from -0.5 to 0.5, so one rises 0.2. The first tread is at
        // -0.3, and the third, whose front edge is at z = -0.1, is at 0.1.
        var stairs = Primitives.Stairs(5);
        // Each step's front edge: the highest vertex at that depth.
        float TopAt(float z) => stairs.Positions.Where(p => MathF.Abs(p.Z - z) < 0.01f).Max(p => p.Y);
        Assert.Equal(-0.3f, TopAt(-0.5f), 3);
        Assert.Equal(0.1f, TopAt(-0.1f), 3);
        Assert.Equal(0.5f, TopAt(0.5f), 3);
    }

    [Fact]
    public void Ready_made_materials_and_skies_are_registered_and_glass_is_see_through()
    {
        using var t = new TestEngine();
        foreach (var name in new[] { "WoodFloor", "PlasterWall", "Tiles", "Fabric", "Metal", "DarkWood", "Glass", "LampEmissive" })
            Assert.True(t.Engine.Assets.TryGet<Material>(name, out _), name);
        // The results can be ignored, as the loop above has already proved that both names exist.
        t.Engine.Assets.TryGet<Material>("Glass", out var glass);
        t.Engine.Assets.TryGet<Material>("LampEmissive", out var lamp);
        Assert.True(glass.IsTransparent);
        Assert.True(lamp.EmissiveColor.R > 0);
        Assert.True(t.Engine.Assets.TryGet<SkyMaterial>("NightSky", out var night) && night.Stars > 0);
        Assert.True(t.Engine.Assets.TryGet<SkyMaterial>("DaySky", out _));
    }

    [Fact]
    public void Bad_mesh_data_is_refused()
    {
        // The three calls break one rule each: two normals for three positions, an index of 3
        // where 2 is the highest, and an index count that does not fill a triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("x", new Vector3[3], new Vector3[2], new ushort[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh("x", new Vector3[3], new Vector3[3], new ushort[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("x", new Vector3[3], new Vector3[3], new ushort[] { 0, 1 }));
    }
}
