/*
 * Checks walking on the ground: the distance covered, the moving flag, and the camera clip that
 * goes with it. The tests hold W on the scripted device, step the PlayerRig, and read the mover
 * and the clip player. The flag follows the speed that the mover reports and not the key, so
 * timing and obstacles matter. The last tests cover incomplete setups, where an error is logged
 * and the rest of the controller keeps working.
 */
using System.Numerics;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.Session;

public sealed class PlayerWalkTests
{
    [Fact]
    public void Walking_moves_along_the_body_and_plays_the_head_bob_at_a_quarter_of_the_speed()
    {
        using var p = new PlayerRig().Settled();
        // A yaw of 90 degrees turns his forward direction from Z to X, so a walk along the world's
        // axes would fail the checks below.
        p.Body.EulerAngles = new Vector3(0, 90, 0);
        var start = p.Body.Position;
        p.Device.Press(Key.W);
        p.Frames(50);

        var moved = p.Body.Position - start;
        Assert.Equal(3f, moved.X, 1);
        Assert.Equal(0f, moved.Z, 2);
        Assert.True(p.Controller.playerMoving);
        Assert.True(p.Clips.IsPlaying("camera_move"));
        // A quarter of the walking speed, 3 / 4 = 0.75.
        Assert.Equal(0.75f, p.Clips.GetSpeed("camera_move"), 4);

        p.Device.Release(Key.W);
        p.Frames(2);
        Assert.False(p.Controller.playerMoving);
        Assert.True(p.Clips.IsPlaying("camera_idle"));
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.625f, true)]
    public void A_mover_speed_of_exactly_half_a_metre_per_second_is_not_moving(float speed, bool moving)
    {
        using var p = new PlayerRig(setup: c => c.walkSpeed = speed).Settled();
        p.Device.Press(Key.W);
        // Frames of 1/8 s make the step exact, so the mover reports the speed without rounding.
        p.Frames(3, 0.125f);

        // Compared without tolerance, because the boundary case means something only if the mover
        // reports exactly 0.5.
        Assert.Equal(speed, p.Mover.Velocity.Length());
        // The speed must be above 0.5 to count as moving, so 0.5 itself gives the idle clip.
        Assert.Equal(moving, p.Controller.playerMoving);
        Assert.Equal(moving ? "camera_move" : "camera_idle", p.Clips.CurrentClipName);
    }

    [Fact]
    public void Locked_movement_keeps_the_walk_state_and_the_heights_of_the_last_walk_step()
    {
        using var p = new PlayerRig().Settled();
        p.Device.Press(Key.W);
        p.Frames(10);
        p.Controller.SetCrouch();
        // A single frame leaves the capsule partway between the two heights, so any easing that
        // went on under the lock would show.
        p.Frames(1);
        var height = p.Mover.Height;
        var head = p.Head.LocalPosition.Y;
        var at = p.Body.Position;

        p.Controller.lockedMovement = true;
        // W is still held. The flag stays true because the walk step that would update it no
        // longer runs.
        p.Frames(20);

        Assert.Equal(at, p.Body.Position);
        Assert.True(p.Controller.playerMoving);
        Assert.Equal("camera_move", p.Clips.CurrentClipName);
        Assert.Equal(height, p.Mover.Height);
        Assert.Equal(head, p.Head.LocalPosition.Y);
    }

    [Fact]
    public void Can_be_catchen_says_whether_the_player_stands_on_the_ground()
    {
        using var p = new PlayerRig(feet: new Vector3(0, 3, 0));
        p.Frames(1);
        Assert.False(p.Controller.canBeCatchen);
        // 1.2 s is enough to fall the 3 m and land.
        p.Frames(60);
        Assert.True(p.Controller.canBeCatchen);
    }

    [Fact]
    public void A_misnamed_camera_clip_is_reported_once_and_the_player_still_walks()
    {
        using var p = new PlayerRig(setup: c => c.cameraMoveAnimName = "camera_run").Settled();
        p.Device.Press(Key.W);
        p.Frames(50);
        Assert.True(p.Controller.playerMoving);
        Assert.True(p.Body.Position.Z > 2.5f);
        // The clip is wanted during 50 frames of walking, yet the error may be logged just once.
        Assert.Equal(1, p.Rig.LogSink.Count(LogLevel.Error));
        Assert.True(p.Rig.LogSink.Contains(LogLevel.Error, "camera_run"));
        Assert.Equal(0, p.Rig.LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_player_without_a_mover_is_reported_and_still_looks_and_toggles_his_stance()
    {
        Game.Session.PlayerController? pc = null;
        // The controller is created inside the build callback, so the lambda hands it out through
        // pc.
        using var r = new SessionRig(rig => pc = new Platform.Scenes.SceneObject(rig.Engine, "Player").AddComponent<Game.Session.PlayerController>());
        r.Device.Press(Key.W);
        r.Device.MovePointer(new Vector2(100, 0));
        r.Frames(5);
        pc!.SetCrouch();
        // The first call crouches him and the second lets him rise, both without a capsule to
        // resize.
        pc.SetCrouch();

        Assert.True(r.LogSink.Contains(LogLevel.Error, "needs a CharacterController"));
        // A pointer move of 100 at 0.15 degrees per unit gives 15 degrees.
        Assert.Equal(15f, pc.Transform.EulerAngles.Y, 2);
        Assert.False(pc.crouch);
        Assert.False(pc.canBeCatchen);
    }
}
