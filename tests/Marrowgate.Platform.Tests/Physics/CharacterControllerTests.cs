/*
 * Exercises CharacterController on worlds laid out with PhysicsScene. In most tests a Walker calls
 * SimpleMove once a frame with its Speed and records feet height, velocity and grounding, and the
 * test reads those records or the final position. Two tests also call Move directly. A frame lasts
 * 1/60 s unless told otherwise, so 60 frames at 2 m/s cover 2 m, and the mover's position is that
 * of its feet.
 */
using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.Physics;

public sealed class CharacterControllerTests
{
    [Fact]
    public void Standing_on_the_floor_is_grounded_and_still()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Mover(new Vector3(0, 0.5f, 0));
        s.Frames(30);
        var last = player.Frames[^1];
        Assert.True(last.Grounded);
        Assert.Equal(0f, last.Velocity.Length(), 3);
        // The feet settle at RestGap, 0.01 m, above the floor rather than exactly on it, so the
        // range allows up to 0.02.
        Assert.InRange(last.FeetY, 0f, 0.02f);
    }

    /// <summary>
    /// A fall of h metres ends at √(2·g·h), so 7 m/s needs h = 49 / (2·g). The two rows pass only
    /// while that lies above 2.4 and no higher than 2.5 m, which ties them to PhysicsWorld.Gravity.
    /// </summary>
    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.5f, true)]
    public void A_fall_reaches_seven_metres_per_second_only_from_about_two_and_a_half_metres(float height, bool reachesSeven)
    {
        using var s = new PhysicsScene();
        s.Floor();
        // Starts one RestGap higher, because the mover comes to rest that far above the floor; the
        // distance fallen is then exactly height.
        var player = s.Mover(new Vector3(0, height + RestGap, 0));
        s.Frames(90);

        // Every frame of the fall is not grounded, the landing one included; then the mover stands.
        var fall = player.Frames.TakeWhile(f => !f.Grounded).ToList();
        // Leaves out the landing frame: the floor cuts its movement short, so its speed is checked
        // against the full height further down.
        var airborne = fall.Take(fall.Count - 1).ToList();
        Assert.NotEmpty(airborne);
        foreach (var f in airborne)
        {
            // Exact free fall: v² = 2·g·(distance fallen).
            var fallen = height + RestGap - f.FeetY;
            Assert.Equal(2 * PhysicsWorld.Gravity * fallen, f.Velocity.Y * f.Velocity.Y, tolerance: 0.01);
            // Even from 2.5 m the speed stays below 7 m/s until the landing frame, so a caller
            // looking for hard landings has to read that frame.
            Assert.True(f.Velocity.Y > -7f);
        }
        var landing = fall[^1];
        Assert.Equal(-MathF.Sqrt(2 * PhysicsWorld.Gravity * height), landing.Velocity.Y, tolerance: 0.01);
        Assert.Equal(reachesSeven, fall.Any(f => !f.Grounded && f.Velocity.Y <= -7f));
        // fall holds the frames from index 0 up to the first grounded one, so its count is the
        // index of that grounded frame.
        Assert.True(player.Frames[fall.Count].Grounded);
        Assert.True(player.Frames[^1].Grounded);
        Assert.Equal(0f, player.Frames[^1].Velocity.Y);
    }

    // The mover rests one skin width above what it stands on.
    private const float RestGap = 0.01f;

    /// <summary>
    /// The offset is set to 0.3 below, so the row with a rise of exactly 0.3 shows that the limit
    /// itself can still be climbed.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, false)]
    [InlineData(0.8f, false)]
    public void Steps_within_the_step_offset_are_climbed_and_higher_ones_block(float rise, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Step", new Vector3(0, rise / 2, 3), new Vector3(4, rise, 2)); // front face at z = 2
        var player = s.Mover(Vector3.Zero);
        player.Controller.StepOffset = 0.3f;
        player.Speed = new Vector3(0, 0, 2);
        // Two seconds at 2 m/s is 4 m, and the step spans z 2 to 4, so a climber is still held up
        // by its top when the run ends.
        s.Frames(120);

        var p = player.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Z, 2.5f, 6f);
            Assert.Equal(rise + RestGap, p.Y, tolerance: 0.005);
        }
        else
        {
            Assert.InRange(p.Z, 1.5f, 1.65f); // stopped by the face, about a radius and a skin away
            Assert.Equal(0f, p.Y, 1);
        }
        Assert.True(player.Controller.IsGrounded);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(1.0f, false)]
    public void Walking_off_a_low_step_keeps_the_feet_down_and_off_a_ledge_falls(float drop, bool staysGrounded)
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Landing", new Vector3(0, drop / 2, 0), new Vector3(4, drop, 4)); // edge at z = 2
        var player = s.Mover(new Vector3(0, drop, 0));
        // Lets the mover settle before it walks; the record filter below skips these same ten
        // frames.
        s.Frames(10);
        player.Speed = new Vector3(0, 0, 2);
        s.Frames(120); // walks 4 m: past the edge at z = 2 and down

        // Keeps the frames in which the feet are more than 5 cm below the top. The check that some
        // exist matters, because All is true for an empty list.
        var afterEdge = player.Frames.Skip(10).Where(f => f.FeetY < drop - 0.05f).ToList();
        Assert.NotEmpty(afterEdge);
        // Off the low step every one of these frames must be grounded; off the high ledge a single
        // airborne frame is enough.
        Assert.Equal(staysGrounded, afterEdge.All(f => f.Grounded));
        Assert.True(player.Controller.IsGrounded);
        Assert.Equal(RestGap, player.Transform.Position.Y, tolerance: 0.005);
    }

    [Fact]
    public void Walking_into_a_wall_slides_along_it_and_never_passes()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 1.5f, 2), new Vector3(20, 3, 0.2f)); // face at z = 1.9
        var player = s.Mover(Vector3.Zero);
        player.Speed = new Vector3(2, 0, 2);
        s.Frames(120);

        var p = player.Transform.Position;
        // The face at 1.9 less the 0.4 radius and the 0.01 gap puts the centre at 1.49.
        Assert.InRange(p.Z, 1.45f, 1.5f);
        // Unhindered, 2 m/s for two seconds would give 4 m.
        Assert.InRange(p.X, 3.5f, 4.1f); // kept most of its sideways speed
        Assert.InRange(player.Frames[^1].Velocity.X, 1.9f, 2.01f);
        Assert.Equal(0f, player.Frames[^1].Velocity.Z, 2);
    }

    /// <summary>
    /// The 50 m move would end far beyond either obstacle, so testing only the end point would miss
    /// both. The wall's face at z = 2.975 stops the centre near 2.565, and the door's face at -2.95
    /// stops it near -2.54.
    /// </summary>
    [Fact]
    public void A_single_huge_move_stops_at_a_thin_wall_and_at_kinematic_bodies()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Thin", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 0.05f));
        s.Body("Door", new Vector3(0, 1.5f, -3), new Vector3(2, 3, 0.1f), kinematic: true);
        var player = s.Mover(Vector3.Zero);
        s.Frames(2);

        player.Controller.Move(new Vector3(0, 0, 50));
        Assert.InRange(player.Transform.Position.Z, 2.5f, 2.6f);
        player.Controller.Move(new Vector3(0, 0, -50));
        Assert.InRange(player.Transform.Position.Z, -2.6f, -2.5f);
    }

    [Fact]
    public void Shrinking_the_capsule_keeps_the_feet_and_lets_it_under_a_low_beam()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Beam", new Vector3(0, 1.6f, 3), new Vector3(4, 0.4f, 1)); // underside at 1.4
        var player = s.Mover(Vector3.Zero);
        player.Speed = new Vector3(0, 0, 2);
        s.Frames(60);
        Assert.InRange(player.Transform.Position.Z, 1.95f, 2.1f); // head against the beam

        var cc = player.Controller;
        // Height and Center have to change together: with the centre at half the height, 0.6 for
        // 1.2, the capsule's bottom stays at the feet. Its top is then at 1.2, under the beam's
        // 1.4.
        cc.Height = 1.2f;
        cc.Center = new Vector3(0, 0.6f, 0);
        s.Frames(60);
        // The beam ends at z = 3.5, so the mover has come out on the far side.
        Assert.True(player.Transform.Position.Z > 3.6f);
        Assert.Equal(0f, player.Transform.Position.Y, 1);
    }

    [Fact]
    public void Dynamic_bodies_are_pushed_by_the_mover_and_do_not_stop_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // A 0.3 m cube in spite of its name, since Body builds a box; the centre at 0.15 rests it
        // on the floor.
        var ball = s.Body("Ball", new Vector3(0, 0.15f, 2), new Vector3(0.3f));
        var player = s.Mover(Vector3.Zero);
        player.Speed = new Vector3(0, 0, 2);
        s.Frames(90);
        // A body that blocked would hold the mover near z = 1.45; unhindered it covers 3 m.
        Assert.True(player.Transform.Position.Z > 2.5f);
        // The body may be driven ahead or knocked aside, and either counts as pushed.
        Assert.True(ball.Transform.Position.Z > 2.2f || MathF.Abs(ball.Transform.Position.X) > 0.3f);
    }

    [Fact]
    public void Moves_and_casts_with_broken_numbers_are_refused_without_harm()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Mover(Vector3.Zero);
        s.Frames(5);
        var before = player.Transform.Position;

        player.Controller.Move(new Vector3(float.NaN, 0, 1));
        // Exact equality: not even the valid part of the move, 1 m along z, is applied.
        Assert.Equal(before, player.Transform.Position);
        Assert.Contains(s.Test.LogSink.Entries, e => e.Message.Contains("the move is ignored"));
        // A NaN origin, and a zero direction in the next check, count as a miss and do not throw.
        Assert.False(s.Physics.Raycast(new Vector3(float.NaN, 1, 0), Vector3.UnitZ, 10, LayerMask.Everything, out _));
        Assert.False(s.Physics.Raycast(Vector3.One, Vector3.Zero, 10, LayerMask.Everything, out _));

        player.Speed = new Vector3(0, 0, 1);
        s.Frames(30);
        // Half a second at 1 m/s is about 0.5 m, which shows that no NaN stayed behind in the
        // controller's state.
        Assert.True(player.Transform.Position.Z > 0.4f); // still walks afterwards
    }
}
