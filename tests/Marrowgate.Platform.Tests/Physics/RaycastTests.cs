/*
 * Checks what rays and sphere casts find: which collider counts as the first, and what the hit
 * says about it. Most tests line up boxes along +Z from the origin, cast down that line and
 * compare the name of the object hit. The world is asked through PhysicsScene.Physics, in some
 * tests with no frame in between. Where a transform has changed since the last frame, a frame is
 * run first so that the colliders follow.
 */
using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Pairs a mask with the box it should find among three, at z = 2, 4 and 6 on different layers;
    /// null means that the ray should hit nothing. Masks travel as plain ints and are wrapped in a
    /// LayerMask again by the test.
    /// </summary>
    public static TheoryData<int, string?> MaskCases() => new()
    {
        { LayerMask.DefaultCast.Value, "Near" },         // the ignore-ray layer in front is passed through
        { LayerMask.Everything.Value, "IgnoreMe" },
        { LayerMask.Of(8).Value, "Far" },
        { LayerMask.Nothing.Value, null },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Rays_hit_the_first_collider_on_the_mask(int mask, string? expected)
    {
        using var s = new PhysicsScene();
        s.Box("IgnoreMe", new Vector3(0, 0, 2), Vector3.One, layer: LayerTable.IgnoreRaycast);
        s.Box("Near", new Vector3(0, 0, 4), Vector3.One);
        s.Box("Far", new Vector3(0, 0, 6), Vector3.One, layer: 8);

        var hitSomething = s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, new LayerMask(mask), out var hit);

        Assert.Equal(expected is not null, hitSomething);
        // The hit is read only where one is expected, since a miss has no object to name.
        if (expected is not null) Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void A_hit_reports_point_normal_and_distance_and_respects_the_length()
    {
        using var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));

        // The direction is 2 long on purpose: the distance must still come back as 4.5 m, the
        // wall's centre at 5 less half its thickness, and not as a multiple of the direction's
        // length.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 2), 10, LayerMask.Everything, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 1, 4.5f), hit.Point, new Vec3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vec3Comparer(1e-3f));
        // A length of 4.4 ends 0.1 m short of the face at 4.5.
        Assert.False(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 4.4f, LayerMask.Everything, out _));
    }

    [Fact]
    public void An_untagged_object_in_front_hides_a_tagged_one()
    {
        using var s = new PhysicsScene();
        // Created before the crate although it stands behind it, so the order of creation cannot
        // decide which one is hit.
        s.Box("Item", new Vector3(0, 0, 3), Vector3.One, tag: "Interact");
        s.Box("Crate", new Vector3(0, 0, 2), new Vector3(0.5f, 0.5f, 0.2f));

        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5, LayerMask.DefaultCast, out var hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
        // The nearest hit is reported whatever its tag, so a caller looking for tagged objects
        // checks the tag afterwards and cannot reach through cover.
        Assert.False(hit.SceneObject.CompareTag("Interact"));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Mover(Vector3.Zero);
        s.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(4, 3, 0.2f));
        s.Frames(1);

        // From the eyes, inside the player's own capsule.
        Assert.True(s.Physics.Raycast(player.Transform.Position + new Vector3(0, 1.6f, 0), Vector3.UnitZ, 10, LayerMask.Everything, out var hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        // From outside, the mover is a collider like any other.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 10, LayerMask.Everything, out hit));
        // The ray starts 5 m behind the mover, outside its capsule, so the capsule now stops it
        // before the wall.
        Assert.Equal("Player", hit.SceneObject.Name);
    }

    [Fact]
    public void Triggers_are_hit_unless_the_cast_ignores_them()
    {
        using var s = new PhysicsScene();
        s.Box("Volume", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        s.Box("Wall", new Vector3(0, 0, 4), Vector3.One);

        // Casts meet triggers when no TriggerQuery is given; leaving them out has to be asked for,
        // as in the second cast.
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, LayerMask.Everything, out var hit));
        Assert.Equal("Volume", hit.SceneObject.Name);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, LayerMask.Everything, out hit, TriggerQuery.Ignore));
        Assert.Equal("Wall", hit.SceneObject.Name);
    }

    [Fact]
    public void Disabled_inactive_and_moved_colliders_are_seen_as_they_are_now()
    {
        using var s = new PhysicsScene();
        var near = s.Box("Near", new Vector3(0, 0, 2), Vector3.One);
        var far = s.Box("Far", new Vector3(0, 0, 6), Vector3.One);

        // Switching a collider or its object off or on shows in the very next cast, with no frame
        // in between.
        near.Enabled = false;
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, LayerMask.Everything, out var hit));
        Assert.Equal("Far", hit.SceneObject.Name);

        near.Enabled = true;
        near.SceneObject.SetActive(false);
        Assert.Equal("Far", Cast(s)?.Name);

        near.SceneObject.SetActive(true);
        Assert.Equal("Near", Cast(s)?.Name);

        // Moved aside and scaled: follows its transform after the next sync.
        near.Transform.Position = new Vector3(3, 0, 2);
        // Eight times as wide, the far box covers x -4 to 4. The near one, moved to x = 3, covers
        // 2.5 to 3.5 and leaves the ray at x = 0 clear.
        far.Transform.LocalScale = new Vector3(8, 1, 1);
        s.Frames(1);
        Assert.Equal("Far", Cast(s)?.Name);
        Assert.True(s.Physics.Raycast(new Vector3(3.6f, 0, 0), Vector3.UnitZ, 10, LayerMask.Everything, out hit));
        Assert.Equal("Far", hit.SceneObject.Name); // the near box no longer reaches x = 3.6, the widened far one does
    }

    [Fact]
    public void Headroom_sphere_cast_finds_a_low_ceiling_and_nothing_in_the_open()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Mover(Vector3.Zero, height: 1f, radius: 0.4f);
        s.Frames(1);
        var feet = player.Transform.Position;

        // The sphere starts overlapping the floor and the player's own capsule: neither counts.
        Assert.False(s.Physics.SphereCast(feet, 0.4f, Vector3.UnitY, out _, 10, LayerMask.Everything));

        // Added without running a frame, and the next cast must already see it.
        s.Box("Ceiling", new Vector3(0, 1.8f, 0), new Vector3(4, 0.2f, 4)); // underside at 1.7
        Assert.True(s.Physics.SphereCast(feet, 0.4f, Vector3.UnitY, out var hit, 10, LayerMask.Everything));
        Assert.Equal("Ceiling", hit.SceneObject.Name);
        // The distance is how far the sphere's centre travels, not the gap to the surface: it
        // stops one radius below 1.7, which from feet at 0.01 is 1.29 m.
        Assert.Equal(1.7f - 0.4f - feet.Y, hit.Distance, 2);
        // The normal points down, out of the ceiling and towards the sphere.
        Assert.Equal(Vector3.UnitY * -1, hit.Normal, new Vec3Comparer(1e-2f));

        // Not on the obstacle layers: the cast sees nothing.
        Assert.False(s.Physics.SphereCast(feet, 0.4f, Vector3.UnitY, out _, 10, LayerMask.Of(9)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rays_meet_turned_and_skewed_boxes_on_their_surface(bool underSkewedParent)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(1, 2, 3), new Vector3(1, 2, 0.5f));
        // An off-centre collider shows whether Center is turned and scaled along with the
        // transform.
        box.Center = new Vector3(0.2f, 0, 0);
        box.Transform.EulerAngles = new Vector3(10, 45, 0);
        if (underSkewedParent)
        {
            // A non-uniformly scaled, turned parent shears the child: the general shape path.
            var grandparent = new SceneObject(s.Engine, "Grandparent");
            grandparent.Transform.EulerAngles = new Vector3(0, 0, 20);
            grandparent.Transform.LocalScale = new Vector3(1.6f, 1, 1);
            var parent = new SceneObject(s.Engine, "Parent", grandparent);
            parent.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            parent.Transform.LocalScale = new Vector3(2, 1, 0.7f);
            // Keeps the local values instead of the world placement, so that the parents' turns
            // and scales act on the box and shear it.
            box.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
            box.Transform.LocalPosition = new Vector3(0.5f, 2, 1);
        }
        s.Frames(1);
        var centre = box.Transform.TransformPoint(box.Center);
        // A fixed seed gives the same twenty directions on every run, so a failure can be
        // repeated.
        var rng = new Random(5);
        for (var i = 0; i < 20; i++)
        {
            // A point 6 m from the box's centre in a random direction. That lies outside the box
            // even when skewed, which matters because a ray starting inside would pass out without
            // a hit.
            var from = centre + 6 * Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
            // Aimed at the centre, so a hit is certain. The direction is 6 long and the limit of
            // 10 m reaches past the centre.
            Assert.True(s.Physics.Raycast(from, centre - from, 10, LayerMask.Everything, out var hit));
            // Back in the box's own space the hit lies on a face: one coordinate at ±half the size, none beyond.
            var local = (box.Transform.InverseTransformPoint(hit.Point) - box.Center) / (box.Size / 2);
            // Largest coordinate in units of half the size: 1 on a face, less inside, more
            // outside. An offset of (0.5, 0.4, 0.1) in a box of size (1, 2, 0.5) becomes (1, 0.4,
            // 0.4), so outer is 1.
            var outer = MathF.Max(MathF.Abs(local.X), MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.Z)));
            Assert.Equal(1f, outer, 2);
        }
    }

    /// <summary>
    /// Repeats the same 10 m ray from the origin along +Z and gives null on a miss, which is why
    /// callers read the name with ?.
    /// </summary>
    private static SceneObject? Cast(PhysicsScene s) =>
        s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, LayerMask.Everything, out var hit) ? hit.SceneObject : null;
}
