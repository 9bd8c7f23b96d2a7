/*
 * Checks what happens to the player when he is caught, by calling CatchPlayer with its numbered
 * steps. Step 1 takes him in the open, step 2 plays the camera hit, step 3 pulls him out of a
 * hiding place with a named clip, and step 4 fades the blood. Steps 2 and 3 also start a timed
 * hold that ends in a fade to black, so the tests step time to just before and just after that
 * moment. InteractRig supplies the player together with the inventory, hands, fade and blood.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Tests.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.Session;

[Collection(GameStateCollection.Name)]
public sealed class PlayerStatesTests
{
    private static void LookRight(InteractRig r, float degrees)
    {
        // Looking turns 0.15 degrees per unit of pointer travel, so 30 degrees needs a move of
        // 200.
        r.Device.MovePointer(new Vector2(degrees / 0.15f, 0));
        r.Frames(1);
    }

    private static Item Held(InteractRig r, int id = 1)
    {
        // Goes through aiming and the interact key, so the item ends up in the hand and the
        // inventory as in play. The ID check stops a test whose setup failed.
        var item = r.Aim(r.MakeItem(id));
        r.PressInteract();
        Assert.Equal(id, r.Inventory.CurrentItemID);
        return item;
    }

    [Fact]
    public void Caught_in_the_open_he_drops_his_item_stands_up_at_once_and_can_no_longer_look_or_walk()
    {
        using var r = new InteractRig();
        var pc = r.Controller;
        var item = Held(r);
        pc.SetCrouch();
        r.Frames(30);
        Assert.True(r.Player.Mover.Height < 1.1f);
        // Read before the catch, because the dropped item is expected to stay where the hand held
        // it.
        var hand = r.Hands[0].Transform.Position;

        // No frame runs between this call and the checks below, so the capsule and camera must
        // jump to standing height and not ease there as SetCrouch does.
        pc.CatchPlayer(1);
        Assert.True(pc.locked);
        Assert.False(pc.crouch);
        Assert.Equal(pc.walkSpeed, pc.MoveSpeed);
        Assert.Equal(pc.normalHeight, r.Player.Mover.Height);
        Assert.Equal(new Vector3(0, pc.cameraNormalOffset, 0), r.Player.Head.LocalPosition);
        Assert.True(pc.imageStand!.Enabled);
        Assert.False(pc.imageCrouch!.Enabled);
        Assert.Equal(-1, r.Inventory.CurrentItemID);
        // Without a parent the item no longer follows the hand.
        Assert.Null(item.Transform.Parent);
        Assert.True(Vector3.Distance(hand, item.Transform.Position) < 0.01f);

        var yaw = pc.Transform.EulerAngles.Y;
        var at = pc.Transform.Position;
        LookRight(r, 30);
        // He is tested with both look and walk input, since locked has to stop the two of them.
        r.Device.Press(Key.W);
        r.Frames(20);
        Assert.Equal(yaw, pc.Transform.EulerAngles.Y, 3);
        Assert.True(Vector3.Distance(at, pc.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_catch_during_the_leg_break_recovery_ends_it()
    {
        using var r = new InteractRig(feet: new Vector3(0, 4, 0));
        // 60 frames are 1.2 s, enough to fall 4 m and land. The landing breaks his legs, which
        // locks his movement.
        r.Frames(60);
        var pc = r.Controller;
        Assert.True(pc.lockedMovement);

        pc.CatchPlayer(1);
        // Waits a second beyond the time when the recovery would have ended. Movement still locked
        // and blood still pulsing show that the catch cancelled it.
        r.Seconds(pc.legsFixTime + 1f);
        Assert.True(pc.lockedMovement);
        Assert.Equal("blood_pulsing", r.Blood.CurrentClipName);
    }

    [Fact]
    public void Facing_the_stalker_plays_the_camera_hit_and_fades_to_black_after_three_seconds()
    {
        using var r = new InteractRig();
        var pc = r.Controller;
        pc.CatchPlayer(1);
        pc.CatchPlayer(2);
        Assert.True(r.Player.Clips.IsPlaying("camera_hit"));

        r.Seconds(2.9f);
        Assert.Null(r.Fade.CurrentClipName);
        // Brings the total to 3.1 s, just past the three-second hold.
        r.Seconds(0.2f);
        Assert.Equal("fade_in", r.Fade.CurrentClipName);

        // The hit's sound event fades the blood.
        pc.CatchPlayer(4);
        Assert.Equal("blood_fade", r.Blood.CurrentClipName);
    }

    [Fact]
    public void Pulled_out_of_a_bed_he_stays_at_crouch_height_inside_while_the_bed_clip_plays()
    {
        using var r = new InteractRig();
        var pc = r.Controller;
        var item = Held(r, 5);
        var bed = r.Instantiate("InteractionBed", new Vector3(4, 0, 4)).GetComponent<HidePlace>()!;
        r.Frames(1);
        bed.Interact();
        r.Frames(5);

        pc.CatchPlayer(3, bed.cameraAnimationName);
        Assert.True(r.Player.Clips.IsPlaying("camera_bed_pullout"));
        Assert.True(pc.locked);
        // The flag, speed and icon already say standing, yet the capsule and camera below stay at
        // crouch height, because he is still inside the bed while the clip plays. Code that
        // derives the height from crouch alone would break this.
        Assert.False(pc.crouch);
        Assert.Equal(pc.walkSpeed, pc.MoveSpeed);
        Assert.True(pc.imageStand!.Enabled);
        Assert.Same(bed, pc.hidePlace);
        Assert.Equal(pc.crouchHeight, r.Player.Mover.Height);
        Assert.Equal(pc.cameraCrouchOffset, r.Player.Head.LocalPosition.Y);
        Assert.Equal(-1, r.Inventory.CurrentItemID);
        Assert.Null(item.Transform.Parent);

        // Leaving is no longer possible, and the hold is four seconds.
        r.PressUnhide();
        Assert.Same(bed, pc.hidePlace);
        r.Seconds(3.8f);
        Assert.Null(r.Fade.CurrentClipName);
        // Together with the wait above this makes at least 4.1 s, just past the hold.
        r.Seconds(0.3f);
        Assert.Equal("fade_in", r.Fade.CurrentClipName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_capture_step_outside_one_to_four_does_nothing(int state)
    {
        using var r = new InteractRig();
        var pc = r.Controller;
        Held(r);
        pc.SetCrouch();

        pc.CatchPlayer(state, "camera_bed_pullout");
        // Five seconds outlast both the three-second and the four-second hold, so a fade started
        // by mistake would have shown by now.
        r.Seconds(5f);
        Assert.False(pc.locked);
        Assert.True(pc.crouch);
        Assert.Equal(pc.crouchSpeed, pc.MoveSpeed);
        Assert.Equal(1, r.Inventory.CurrentItemID);
        Assert.False(r.Player.Clips.IsPlaying("camera_bed_pullout"));
        Assert.Null(r.Fade.CurrentClipName);
        Assert.Null(r.Blood.CurrentClipName);
    }
}
