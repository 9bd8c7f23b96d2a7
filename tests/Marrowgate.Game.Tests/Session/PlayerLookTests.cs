using System.Numerics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Session;

public sealed class PlayerLookTests
{
    // At sensitivity 50 the doubled rate turns 0.15 degrees per pixel of mouse motion (0.0015 axis units per pixel per second).
    private const float DegreesPerPixel = 0.15f;

    private static void Mouse(PlayerRig p, float right, float up, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            p.Device.MovePointer(new Vector2(right / DegreesPerPixel, -up / DegreesPerPixel));
            p.Frames(1);
        }
    }

    [Fact]
    public void Mouse_motion_turns_the_body_right_and_tilts_only_the_camera_up()
    {
        using var p = new PlayerRig().Settled();
        Mouse(p, right: 30, up: 20);

        Assert.Equal(30f, Rotations.Wrap180(p.Body.EulerAngles.Y), 2);
        Assert.Equal(0f, Rotations.Wrap180(p.Body.EulerAngles.X), 3);
        Assert.Equal(20f, p.Pitch, 2);
        Assert.True(p.Head.Forward.Y > 0.3f, "a positive pitch step looks up");
        Assert.Equal(20f, p.Controller.ClampX, 2);
        Assert.Equal(30f, p.Controller.ClampY, 2);
    }

    // Past a limit the accumulator stops at it and the camera is set to the other limit's Euler angle
    // (Euler pitch is positive looking down, so symmetric limits pin the view straight up or down).
    [Theory]
    [InlineData(-90f, 90f, 1, 90f, 90f)]
    [InlineData(-90f, 90f, -1, -90f, -90f)]
    [InlineData(-30f, 60f, 1, 60f, 30f)]
    [InlineData(-30f, 60f, -1, -30f, -60f)]
    public void Looking_past_a_pitch_limit_holds_the_accumulator_there_and_pins_the_camera(float min, float max, int direction, float clampX, float pitch)
    {
        using var p = new PlayerRig(setup: c => c.clampXaxis = new Vector2(min, max)).Settled();
        Mouse(p, 0, direction * 25f, frames: 8);

        Assert.Equal(clampX, p.Controller.ClampX, 3);
        Assert.Equal(pitch, p.Pitch, 1);

        // The other way moves off the limit at once: the accumulator never went past it.
        Mouse(p, 0, -direction * 2f);
        Assert.Equal(clampX - direction * 2f, p.Controller.ClampX, 3);
        Assert.Equal(pitch - direction * 2f, p.Pitch, 1);
    }

    [Fact]
    public void Yaw_limits_apply_only_while_clamped_by_y()
    {
        using var p = new PlayerRig(setup: c => c.clampYaxis = new Vector2(-20f, 20f)).Settled();
        Mouse(p, right: 30, up: 0);
        Assert.Equal(30f, Rotations.Wrap180(p.Body.EulerAngles.Y), 2);

        p.Controller.clampByY = true;
        Mouse(p, right: 5, up: 0);
        Assert.Equal(20f, p.Controller.ClampY, 3);
        Assert.Equal(20f, Rotations.Wrap180(p.Body.EulerAngles.Y), 2);
        Mouse(p, right: -50, up: 0);
        Assert.Equal(-20f, p.Controller.ClampY, 3);
        Assert.Equal(-20f, Rotations.Wrap180(p.Body.EulerAngles.Y), 2);
    }

    [Fact]
    public void Aligning_the_look_makes_a_hiding_place_range_count_from_where_the_player_faces()
    {
        using var p = new PlayerRig().Settled();
        Mouse(p, right: 700, up: -20);  // turned almost two turns: the accumulator is far from the real yaw
        Assert.Equal(700f, p.Controller.ClampY, 1);

        // A hiding place faces the player west (yaw 270) and allows 30 degrees either way.
        p.Body.EulerAngles = new Vector3(0, 270, 0);
        p.Controller.clampYaxis = new Vector2(240f, 300f);
        p.Controller.clampByY = true;
        p.Controller.AlignLook();
        Assert.Equal(270f, p.Controller.ClampY, 2);
        Assert.Equal(-20f, p.Controller.ClampX, 2);

        Mouse(p, right: 20, up: 0);
        Assert.Equal(290f, Rotations.Wrap360(p.Body.EulerAngles.Y), 1);
        Mouse(p, right: 20, up: 0);
        Assert.Equal(300f, Rotations.Wrap360(p.Body.EulerAngles.Y), 1);
        Mouse(p, right: -70, up: 0);
        Assert.Equal(240f, Rotations.Wrap360(p.Body.EulerAngles.Y), 1);
    }

    [Fact]
    public void Alignment_picks_the_turn_of_the_yaw_nearest_the_middle_of_the_limits()
    {
        using var p = new PlayerRig().Settled();
        p.Body.EulerAngles = new Vector3(0, 350, 0);
        p.Controller.clampYaxis = new Vector2(-40f, 20f);
        p.Controller.AlignLook();
        Assert.Equal(-10f, p.Controller.ClampY, 2);
    }

    [Fact]
    public void A_caught_player_does_not_look_but_a_hidden_one_does()
    {
        using var p = new PlayerRig().Settled();
        p.Controller.locked = true;
        Mouse(p, right: 30, up: 20);
        Assert.Equal(0f, Rotations.Wrap180(p.Body.EulerAngles.Y), 3);
        Assert.Equal(0f, p.Pitch, 3);

        p.Controller.locked = false;
        p.Controller.lockedMovement = true;
        Mouse(p, right: 30, up: 20);
        Assert.Equal(30f, Rotations.Wrap180(p.Body.EulerAngles.Y), 2);
        Assert.Equal(20f, p.Pitch, 2);
    }

    [Fact]
    public void Look_speed_follows_the_sensitivity()
    {
        using var p = new PlayerRig(setup: c => c.mouseSensetivity = 25f).Settled();
        Mouse(p, right: 30, up: 0);
        Assert.Equal(15f, Rotations.Wrap180(p.Body.EulerAngles.Y), 2);
    }
}
