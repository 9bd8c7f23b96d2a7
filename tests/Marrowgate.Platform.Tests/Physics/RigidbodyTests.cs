/*
 * Checks how rigid bodies move and report contacts: relative speed, gravity, drag, forces, frozen
 * rotation, kinematic carrying, repeatable runs and the threaded step. A test builds its own
 * PhysicsScene, adds bodies, sets their motion, and advances time with Frames before it reads
 * transforms, velocities or recorded events. Settings that affect the outcome, such as the step
 * length or Reproducible, are made before the first frame. The nested Pusher component feeds a
 * force from the fixed update and counts its calls, so the expected speed can be computed from
 * real steps.
 */
using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The two cases sit on either side of a strict limit of 2 m/s: 2.0 must not count as hard, 2.1
    /// must. The reported speed may therefore not exceed 2 even by a rounding error in the first
    /// case, although the length check alone allows four decimals.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(2.1f, true)]
    public void A_contact_reports_the_relative_speed_to_both_objects(float speed, bool hard)
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        floor.SceneObject.Tag = "Ground";
        var crate = s.Body("Crate", new Vector3(0, 1f, 0), new Vector3(0.5f, 0.5f, 0.5f), gravity: false, tag: "Crate");
        // With gravity and both drags off, the crate reaches the floor at exactly its starting
        // speed, so the reported speed can be compared with the input. Its underside starts at
        // 0.75 m, which takes 0.375 s at 2 m/s.
        crate.Drag = 0;
        crate.AngularDrag = 0;
        crate.Velocity = new Vector3(0, -speed, 0);
        var atCrate = PhysicsScene.Listen(crate);
        var atFloor = PhysicsScene.Listen(floor);

        s.Frames(60);

        var c = Assert.Single(atCrate.Collisions);
        Assert.Equal("Ground", c.Tag);
        Assert.Equal(speed, c.RelativeVelocity.Length(), 4);
        Assert.Equal(hard, c.RelativeVelocity.Length() > 2f);
        Assert.Equal(speed, c.ApproachSpeed, 3);
        Assert.Equal(Vector3.UnitY, c.Normal, new Vec3Comparer(1e-3f)); // from the floor towards the crate
        var f = Assert.Single(atFloor.Collisions);
        Assert.Equal("Crate", f.Tag);
        Assert.Same(crate.GetComponent<BoxCollider>(), f.Other);
        // Both sides describe one contact, so the vectors must be exact opposites, not merely
        // equal in length.
        Assert.Equal(-c.RelativeVelocity, f.RelativeVelocity);
    }

    [Fact]
    public void A_held_kinematic_item_follows_the_hand_and_falls_and_lands_when_released()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var hand = new SceneObject(s.Engine, "Hand");
        hand.Transform.Position = new Vector3(0, 1.5f, 0);
        // The key starts at x = 5, well away from the hand, so the later ray hit at x = 1.5 proves
        // that the collider moved along with the transform.
        var item = s.Body("Key", new Vector3(5, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        s.Frames(30);
        Assert.Equal(0.1f, item.Transform.Position.Y, 2); // resting on the floor

        item.IsKinematic = true;
        // The local offset is zeroed after parenting, which puts the item exactly on the hand
        // whatever its earlier world position.
        item.Transform.SetParent(hand.Transform, keepWorldPlacement: false);
        item.Transform.LocalPosition = Vector3.Zero;
        // Thirty moves of 0.05 m bring the hand from x = 0 to x = 1.5, where the ray below is
        // aimed.
        for (var i = 0; i < 30; i++)
        {
            hand.Transform.Position += new Vector3(0.05f, 0, 0);
            s.Frames(1);
        }
        Assert.Equal(hand.Transform.Position, item.Transform.Position, new Vec3Comparer(1e-4f));
        Assert.True(s.Physics.Raycast(new Vector3(1.5f, 1.5f, -3), Vector3.UnitZ, 10, LayerMask.Everything, out var hit));
        Assert.Equal("Key", hit.SceneObject.Name);

        // Keeping the world placement lets the fall start at the hand; the last X check of 1.5
        // depends on it.
        item.Transform.SetParent(null, keepWorldPlacement: true);
        item.IsKinematic = false;
        s.Frames(12);
        // The range excludes both ends of the fall: 1.45 is just under the release height of 1.5,
        // and 0.2 is above the resting height of 0.1.
        Assert.InRange(item.Transform.Position.Y, 0.2f, 1.45f); // falling
        Assert.True(item.Velocity.Y < -1f);
        s.Frames(120);
        Assert.Equal(0.1f, item.Transform.Position.Y, 1);
        Assert.Equal(1.5f, item.Transform.Position.X, 1);
        Assert.True(item.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.005f)]
    public void Drag_slows_a_body_by_the_same_factor_per_second_whatever_the_step(float step)
    {
        using var s = new PhysicsScene();
        // The fixed step equals the frame time passed to Frames, so a frame corresponds to one
        // physics step.
        s.Engine.Time.FixedDeltaTime = step;
        var ball = s.Body("Ball", new Vector3(0, 10, 0), new Vector3(0.3f), gravity: false);
        ball.Drag = 1f;
        ball.Velocity = new Vector3(10, 0, 0);

        // 0.02 gives 50 frames and 0.005 gives 200. Rounding guards the cast, which would cut a
        // quotient such as 49.999 down to 49.
        s.Frames((int)MathF.Round(1f / step), step); // one second of physics
        // Exponential decay leaves 10/e, about 3.68. Multiplying by (1 - 0.02) on 50 steps would
        // leave about 3.64 and fail at two decimals.
        Assert.Equal(10 * MathF.Exp(-1f), ball.Velocity.X, 2);
    }

    [Fact]
    public void Without_drag_a_free_fall_follows_gravity()
    {
        using var s = new PhysicsScene();
        var ball = s.Body("Ball", new Vector3(0, 100, 0), new Vector3(0.3f));
        ball.Drag = 0;
        s.Frames(1, 0.02f); // the library integrates a new body from its second step on
        var before = ball.Velocity.Y;
        // Fifty frames of 0.02 s make one second, so the change in speed equals the gravity
        // constant in number. Subtracting the earlier speed removes the effect of the first frame.
        s.Frames(50, 0.02f);
        Assert.Equal(-PhysicsWorld.Gravity, ball.Velocity.Y - before, 3);
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_exactly_the_same_place()
    {
        // Builds a fresh scene per call, so the two runs share no bodies or contact state, and the
        // results are compared without a tolerance.
        Vector3[] Run()
        {
            using var s = new PhysicsScene();
            s.Floor();
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 6; i++)
            {
                // Boxes of 0.5 m stand 0.6 m apart in height and are shifted sideways and spun, so
                // they knock into each other and small differences would grow.
                var b = s.Body("B" + i, new Vector3(0.1f * i, 0.5f + 0.6f * i, 0.05f * i), new Vector3(0.5f));
                b.AngularVelocity = new Vector3(0.3f * i, 0, 0.1f);
                bodies.Add(b);
            }
            s.Frames(90);
            // ToArray reads the positions while the scene is still alive; a lazy query would run
            // after its disposal.
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void The_threaded_step_simulates_and_reports_contacts_too()
    {
        using var s = new PhysicsScene();
        s.Physics.Reproducible = false;
        s.Floor();
        var crate = s.Body("Crate", new Vector3(0, 2, 0), new Vector3(0.5f));
        var rec = PhysicsScene.Listen(crate);
        s.Frames(90);
        Assert.InRange(crate.Transform.Position.Y, 0.23f, 0.27f); // resting on the floor
        // Exactly one event is expected: resting on the floor for the remaining frames must not
        // report the hit again.
        Assert.Equal(new[] { "hit Floor" }, rec.Events);
    }

    [Fact]
    public void Freezing_rotation_keeps_a_knocked_body_upright()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var post = s.Body("Post", new Vector3(0, 1, 0), new Vector3(0.3f, 2, 0.3f));
        post.FreezeRotation = true;
        s.Frames(5);
        // The spin and the sideways impulse come after the post has settled; without the freeze, 3
        // rad/s would tip it well within the 60 frames.
        post.AngularVelocity = new Vector3(0, 0, 3);
        post.AddImpulse(new Vector3(2, 0, 0));
        s.Frames(60);
        Assert.Equal(1f, Vector3.Dot(post.Transform.Up, Vector3.UnitY), 3);
    }

    [Fact]
    public void Forces_act_for_one_step_and_impulses_at_once()
    {
        using var s = new PhysicsScene();
        var sled = s.Body("Sled", new Vector3(0, 10, 0), new Vector3(0.5f), gravity: false);
        sled.Mass = 2f;
        sled.Drag = 0;
        // One frame passes first because a new body is integrated only from its second step.
        s.Frames(1, 0.02f);

        sled.AddImpulse(new Vector3(4, 0, 0));
        // 4 N·s on 2 kg gives 2 m/s, readable with no frame in between.
        Assert.Equal(2f, sled.Velocity.X, 4);

        var pusher = sled.SceneObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(0, 0, 10);
        s.Frames(50, 0.02f);
        // The ten frames without pushes show that no force lingers: the speed must still match the
        // counted pushes alone.
        pusher.Enabled = false;
        s.Frames(10, 0.02f);
        // Each push of 10 N on 2 kg lasted one step of 0.02 s, and nothing was left over.
        Assert.InRange(pusher.Pushes, 48, 50);
        // The expected speed uses the counted steps, since 50 frames may hold slightly fewer. With
        // 49 pushes it is 49 * 0.02 * 10 / 2 = 4.9 m/s.
        Assert.Equal(pusher.Pushes * 0.02f * 10f / 2f, sled.Velocity.Z, 3);
        Assert.Equal(2f, sled.Velocity.X, 3);
    }

    /// <summary>
    /// Applies Force to the rigid body on its own object at each fixed update while enabled. It
    /// needs a Rigidbody beside it.
    /// </summary>
    private sealed class Pusher : Component
    {
        public Vector3 Force;
        public int Pushes;

        protected internal override void FixedUpdate()
        {
            GetComponent<Rigidbody>()!.AddForce(Force);
            Pushes++;
        }
    }
}
