/*
 * Checks how the player changes between standing and crouching, from the SetCrouch call to the
 * capsule, camera, speed and icons. SetCrouch switches the flag, speed and icons at once, while
 * the capsule and camera follow over the next frames. Rising also depends on CheckDistance, so
 * several tests put a slab overhead or change normalHeight to reach the cases where he stays down.
 * Each test builds its own PlayerRig and steps it by hand.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.Session;

public sealed class PlayerStanceTests
{
    /// <summary>
    /// The height of the capsule's underside in the world. Standing gives a centre of 0 minus half
    /// of 2, and crouched gives -0.5 minus half of 1, so both lie 1 m below the body's position.
    /// </summary>
    private static float Feet(PlayerRig p) => p.Body.Position.Y + p.Mover.Center.Y - p.Mover.Height * 0.5f;

    [Fact]
    public void Creation_shows_the_standing_icon_only_and_walks_at_walking_speed()
    {
        // No frame is stepped, so the icons and the speed must already be set when the scene has
        // loaded.
        using var p = new PlayerRig();
        Assert.True(p.Controller.imageStand!.Enabled);
        Assert.False(p.Controller.imageCrouch!.Enabled);
        Assert.False(p.Controller.imageExitHidePlace!.Enabled);
        Assert.Equal(3f, p.Controller.MoveSpeed);
    }

    [Fact]
    public void Crouching_shrinks_the_capsule_and_lowers_the_camera_smoothly_with_the_feet_kept_down()
    {
        using var p = new PlayerRig().Settled();
        var feet = Feet(p);
        p.Controller.SetCrouch();
        Assert.True(p.Controller.crouch);
        Assert.Equal(1.5f, p.Controller.MoveSpeed);
        Assert.False(p.Controller.imageStand!.Enabled);
        Assert.True(p.Controller.imageCrouch!.Enabled);

        p.Frames(1);
        // One frame of 0.02 s at rate 10 covers a fifth of the way.
        Assert.Equal(1.8f, p.Mover.Height, 4);
        Assert.Equal(0.7f, p.Head.LocalPosition.Y, 4);
        // The centre drops by half the lost height, (1.8 - 2) / 2 = -0.1, which keeps the
        // underside of the capsule in place.
        Assert.Equal(-0.1f, p.Mover.Center.Y, 4);

        // Each frame leaves four fifths of the remaining distance, so after 60 more frames about a
        // millionth is left, well within three decimals.
        p.Frames(60);
        Assert.Equal(1f, p.Mover.Height, 3);
        Assert.Equal(0.3f, p.Head.LocalPosition.Y, 3);
        Assert.Equal(-0.5f, p.Mover.Center.Y, 3);
        Assert.Equal(feet, Feet(p), 2);

        p.Controller.SetCrouch();
        Assert.False(p.Controller.crouch);
        Assert.Equal(3f, p.Controller.MoveSpeed);
        Assert.True(p.Controller.imageStand.Enabled);
        Assert.False(p.Controller.imageCrouch.Enabled);
        p.Frames(60);
        Assert.Equal(2f, p.Mover.Height, 3);
        Assert.Equal(0.8f, p.Head.LocalPosition.Y, 3);
    }

    [Fact]
    public void Standing_up_needs_more_headroom_than_the_standing_height()
    {
        // A slab whose underside is 1.9 m up over the first few metres, then open sky.
        using var p = new PlayerRig(more: r => r.Box("Slab", new Vector3(0, 2.4f, 0), new Vector3(4, 1, 4))).Settled();
        p.Controller.SetCrouch();
        p.Frames(60);
        Assert.Equal(1.49f, p.Controller.CheckDistance(), 3);  // from the sphere centre at the feet (0.01 up): 1.9 − 0.01 − 0.4

        // The probe found 1.49 m, less than the standing height of 2, so the request is refused
        // and the speed and icon stay as they were.
        p.Controller.SetCrouch();
        Assert.True(p.Controller.crouch);
        Assert.Equal(1.5f, p.Controller.MoveSpeed);
        Assert.True(p.Controller.imageCrouch!.Enabled);

        p.Device.Press(Key.W);
        p.Frames(100);
        p.Device.Release(Key.W);
        // The slab ends at z = 2, so beyond 3 m his 0.4 m radius is clear of it too.
        Assert.True(p.Body.Position.Z > 3f);
        // With nothing overhead the probe reports 3, its result for open space.
        Assert.Equal(3f, p.Controller.CheckDistance());
        p.Controller.SetCrouch();
        Assert.False(p.Controller.crouch);
    }

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3f, true)]
    [InlineData(3.5f, true)]
    public void With_nothing_above_a_standing_height_of_three_or_more_never_stands_up(float normalHeight, bool staysDown)
    {
        using var p = new PlayerRig(setup: c => c.normalHeight = normalHeight);
        p.Frames(60);
        p.Controller.SetCrouch();
        p.Frames(30);
        p.Controller.SetCrouch();
        // Standing needs a distance strictly greater than normalHeight. Open space gives 3, so 2.9
        // passes, while 3 and 3.5 keep him down even under an empty sky.
        Assert.Equal(staysDown, p.Controller.crouch);
    }

    [Fact]
    public void Only_the_layers_of_obstacle_layers_block_standing()
    {
        // The same slab as in the headroom test, moved to layer 5. The rig's obstacleLayers holds
        // layer 0 alone, so the probe passes it by.
        using var p = new PlayerRig(more: r => r.Box("Slab", new Vector3(0, 2.4f, 0), new Vector3(4, 1, 4)).SceneObject.Layer = 5).Settled();
        p.Controller.SetCrouch();
        p.Frames(30);
        p.Controller.SetCrouch();
        Assert.False(p.Controller.crouch);
    }

    [Fact]
    public void The_crouch_button_toggles_the_stance_once_per_press()
    {
        // The rig has already created the tagged player when this callback runs, so the lookup
        // finds him.
        using var p = new PlayerRig(more: r => r.Engine.FindWithTag("Player")!.AddComponent<StanceKeys>()).Settled();
        p.Device.Press(Key.C);
        p.Frames(5);
        Assert.True(p.Controller.crouch);
        p.Device.Release(Key.C);
        p.Frames(1);
        // The second key has to undo what C did, which shows that both keys drive the same stance.
        p.Device.Press(Key.LeftControl);
        p.Frames(1);
        Assert.False(p.Controller.crouch);
    }
}
