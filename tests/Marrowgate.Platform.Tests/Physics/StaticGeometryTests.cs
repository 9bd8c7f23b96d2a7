/*
 * Checks static geometry in two ways: as a triangle list collected from the physics world, and as
 * mesh colliders that rays and the character mover meet. Corners come in threes, and their order
 * decides which side of a triangle is the front. Meshes are given through SetTriangles, either in
 * local space, where the object's transform places them, or in world space. The last test feeds an
 * incomplete triangle and expects the sound part to work and a log entry to appear.
 */
using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.Physics;

public sealed class StaticGeometryTests
{
    [Fact]
    public void Static_triangles_cover_solid_static_boxes_and_meshes_on_the_mask_only()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(10, 1, 0), new Vector3(2, 2, 2));
        // Size 2 times scale 2 makes the box 4 m wide in x, so its world bounds run from (8, 0,
        // -1) to (12, 2, 1).
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        // The next four objects must be left out for different reasons: a trigger, a masked layer,
        // a rigid body and a character mover.
        s.Box("Trigger", Vector3.Zero, Vector3.One, trigger: true);
        s.Box("OtherLayer", Vector3.Zero, Vector3.One, layer: 9);
        s.Body("Crate", Vector3.Zero, Vector3.One);
        s.Mover(Vector3.Zero);
        var ramp = new SceneObject(s.Engine, "Ramp");
        ramp.Transform.Position = new Vector3(0, 0, 5);
        ramp.AddComponent<MeshCollider>().SetTriangles(new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 1), new Vector3(1, 0, 0) }, worldSpace: false);

        var corners = new List<Vector3>();
        var count = s.Physics.CollectStaticTriangles(corners, LayerMask.Everything.Without(9));

        // 12 box triangles plus one ramp triangle make 13, with three corners apiece making 39.
        Assert.Equal(13, count);
        Assert.Equal(39, corners.Count);
        // The box's 12 triangles span its scaled world bounds and face outwards.
        var boxTris = corners.Take(36).ToList();
        Assert.Equal(new Vector3(8, 0, -1), boxTris.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(12, 2, 1), boxTris.Aggregate(Vector3.Max));
        var centre = new Vector3(10, 1, 0);
        for (var i = 0; i < 36; i += 3)
        {
            // The cross product of two edges is the triangle's normal under this corner order; it
            // must point away from the box's centre. Swapping two corners would flip the sign.
            var n = Vector3.Cross(boxTris[i + 1] - boxTris[i], boxTris[i + 2] - boxTris[i]);
            var mid = (boxTris[i] + boxTris[i + 1] + boxTris[i + 2]) / 3;
            Assert.True(Vector3.Dot(n, mid - centre) > 0, $"triangle {i / 3} faces inwards");
        }
        // The local corners appear shifted by the ramp's z = 5. Skipping 36 relies on the box's
        // triangles coming first in the list.
        Assert.Equal(new[] { new Vector3(0, 0, 5), new Vector3(0, 1, 6), new Vector3(1, 0, 5) }, corners.Skip(36));
    }

    [Fact]
    public void A_mesh_floor_is_hit_by_rays_and_carries_the_mover()
    {
        using var s = new PhysicsScene();
        var floor = new SceneObject(s.Engine, "Terrain");
        floor.Transform.Position = new Vector3(0, 1, 0);
        // The corners are ordered so that the cross product of the edges points up, which makes
        // the upper side the one rays hit.
        floor.AddComponent<MeshCollider>().SetTriangles(new[]
        {
            new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10),
            new Vector3(-10, 0, -10), new Vector3(10, 0, 10), new Vector3(10, 0, -10),
        }, worldSpace: false);
        var player = s.Mover(new Vector3(0, 1.5f, 0));
        s.Frames(40);

        Assert.True(player.Controller.IsGrounded);
        Assert.Equal(1f, player.Transform.Position.Y, 1);
        Assert.True(s.Physics.Raycast(new Vector3(5, 5, 3), -Vector3.UnitY, 10, LayerMask.DefaultCast, out var hit));
        Assert.Equal("Terrain", hit.SceneObject.Name);
        // The transform lifts the mesh to y = 1, so a ray from y = 5 travels 4 m.
        Assert.Equal(4f, hit.Distance, 3);
        // Triangles are one-sided for rays: from below the floor is not there.
        Assert.False(s.Physics.Raycast(new Vector3(5, -5, 3), Vector3.UnitY, 10, LayerMask.DefaultCast, out _));
    }

    [Fact]
    public void A_mesh_with_a_stray_corner_builds_what_it_can_and_says_so()
    {
        using var s = new PhysicsScene();
        var o = new SceneObject(s.Engine, "Broken");
        // Four corners hold one whole triangle and one left over. The far corner at (5, 5, 5)
        // belongs to no triangle.
        o.AddComponent<MeshCollider>().SetTriangles(new[]
        {
            new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(5, 5, 5),
        }, worldSpace: true);
        s.Frames(1);

        // The ray comes down at (-0.5, 0.5) in x and z, inside the first triangle, so a hit shows
        // that it was still built.
        Assert.True(s.Physics.Raycast(new Vector3(-0.5f, 1, 0.5f), -Vector3.UnitY, 5, LayerMask.Everything, out _));
        Assert.Contains(s.Test.LogSink.Entries, e => e.Message.Contains("not a multiple of three"));
    }
}
