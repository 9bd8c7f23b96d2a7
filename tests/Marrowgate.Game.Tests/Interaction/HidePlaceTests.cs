/*
 * Checks that a hiding place takes the player in, limits his look while he is inside and lets him
 * out again. The tests build an InteractRig, use the place either through the ray and the E key or
 * by calling Interact directly, then leave with Q. Results are read from the controller's fields,
 * the clip players and the count of sounds played. The order matters: the entry state has to be
 * established before the leave button has anything to undo, and input takes effect as frames are
 * run.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Interaction;

/// <summary>
/// Test classes that share this xunit collection do not run in parallel with one another, which
/// matters because disposing a rig resets the static PlayerBank.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HidePlaceTests
{
    // At sensitivity 50 the doubled rate turns 0.15 degrees per pixel of mouse motion.
    private const float DegreesPerPixel = 0.15f;

    /// <summary>
    /// Amounts are degrees per frame, so the requested turn is the amount times the frame count: 30
    /// over 5 frames asks for 150 degrees. Limits in the controller may cut that short.
    /// </summary>
    private static void Mouse(InteractRig r, float right, float up, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Dividing by the rate turns degrees into pixels, so 30 degrees become 200 pixels.
            // Looking up is sent as negative Y motion.
            r.Device.MovePointer(new Vector2(right / DegreesPerPixel, -up / DegreesPerPixel));
            r.Frames(1);
        }
    }

    /// <summary>
    /// World yaw in degrees, read back from the rotation; compare it with ClampY, which is the
    /// controller's accumulated value.
    /// </summary>
    private static float Yaw(Transform t) => t.EulerAngles.Y;

    /// <summary>A house hiding place a few steps ahead, its front towards the player, who looks down at it.</summary>
    private static HidePlace PlaceAhead(InteractRig r, string template, float z)
    {
        // The head is pitched 45 degrees so that the ray meets the low furniture, and one frame
        // lets the ray refresh the button. The assert stops a test early if the place was not hit,
        // since a later E press would then do nothing.
        var place = r.Instantiate(template, new Vector3(0, 0, z)).GetComponent<HidePlace>()!;
        r.Player.Head.EulerAngles = new Vector3(45, 0, 0);
        r.Frames(1);
        Assert.True(r.InteractButton.Enabled);
        return place;
    }

    [Theory]
    [InlineData("InteractionBed", 1.8f, "interaction_bed_hide", "interaction_bed_unhide")]
    [InlineData("InteractionChest", 1.6f, "interaction_chest_hide", "interaction_chest_unhide")]
    public void Using_a_hiding_place_puts_the_player_inside_and_the_leave_button_puts_him_out_in_front(
        string template, float z, string hideClip, string unhideClip)
    {
        using var r = new InteractRig();
        var place = PlaceAhead(r, template, z);
        var pc = r.Controller;
        var clips = place.GetComponent<ClipPlayer>()!;

        // Not hidden yet: the leave button does nothing.
        var before = pc.Transform.Position;
        r.PressUnhide();
        Assert.Equal(before, pc.Transform.Position);

        // Entry goes the whole way from key to ray to HidePlace. By the end of these two frames
        // the player must stand on the enter point, crouched and locked, with the exit image
        // showing.
        r.PressInteract();
        var enter = place.enterPlace!.Transform;
        Assert.Same(place, pc.hidePlace);
        Assert.True(Vector3.Distance(enter.Position, pc.Transform.Position) < 1e-4f);
        Assert.Equal(Yaw(enter), Yaw(pc.Transform), 2);
        Assert.True(pc.lockedMovement);
        Assert.True(pc.crouch);
        Assert.Equal(pc.crouchHeight, r.Player.Mover.Height);
        Assert.Equal(pc.cameraCrouchOffset, r.Player.Head.LocalPosition.Y);
        Assert.True(pc.imageExitHidePlace!.Enabled);
        Assert.True(clips.IsPlaying(hideClip));
        Assert.Equal(1, r.Engine.Audio.Journal.CountOf("hide"));

        // Walking input moves nobody while hidden.
        r.Device.Press(Key.W);
        r.Frames(10);
        r.Device.Release(Key.W);
        Assert.True(Vector3.Distance(enter.Position, pc.Transform.Position) < 1e-4f);

        // Leaving must undo everything entry changed: the yaw clamp goes off, the pitch range
        // returns to -90 to 90, and height and movement are restored.
        r.PressUnhide();
        var out_ = place.outPlace!.Transform;
        // The tolerance is wider than the 1e-4 used on entry because PressUnhide runs two frames
        // and movement is unlocked again by the time of this check.
        Assert.True(Vector3.Distance(out_.Position, pc.Transform.Position) < 0.05f);
        Assert.Equal(Yaw(out_), Yaw(pc.Transform), 2);
        Assert.Null(pc.hidePlace);
        Assert.False(pc.clampByY);
        Assert.Equal(new Vector2(-90, 90), pc.clampXaxis);
        Assert.False(pc.lockedMovement);
        Assert.False(pc.crouch);
        Assert.Equal(pc.normalHeight, r.Player.Mover.Height);
        Assert.False(pc.imageExitHidePlace.Enabled);
        Assert.True(pc.imageStand!.Enabled);
        Assert.True(clips.IsPlaying(unhideClip));
        Assert.Equal(1, r.Engine.Audio.Journal.CountOf("unhide"));

        // Free again: he walks off.
        var outAt = pc.Transform.Position;
        r.Device.Press(Key.W);
        r.Frames(20);
        Assert.True(Vector3.Distance(outAt, pc.Transform.Position) > 0.5f);
    }

    [Fact]
    public void Inside_a_bed_the_look_turns_only_within_the_limits_around_the_way_the_enter_point_faces()
    {
        using var r = new InteractRig();
        var place = PlaceAhead(r, "InteractionBed", 1.8f);
        var pc = r.Controller;
        // He comes in with an accumulated yaw of 0, half a turn from the way the bed's enter point faces.
        Mouse(r, right: 20, up: 0, frames: 1);
        // Equal turns right and left cancel out, so mouse input has been processed but the
        // accumulated yaw is back at 0.
        Mouse(r, right: -20, up: 0, frames: 1);
        Assert.Equal(0f, pc.ClampY, 3);
        r.PressInteract();
        var ey = Yaw(place.enterPlace!.Transform);
        Assert.Equal(180f, ey, 2);
        // With the enter point at 180 degrees the limits are 120 and 240. The accumulated 0 lies
        // outside them, so keeping it on entry would snap the view to a limit at the first mouse
        // move.
        Assert.Equal(new Vector2(ey - 60, ey + 60), pc.clampYaxis);
        // The names cross over: the place's clampCameraY is the pitch range, which the controller
        // keeps as clampXaxis because pitch turns about the X axis.
        Assert.Equal(place.clampCameraY, pc.clampXaxis);

        // The first small turn starts from the enter direction, not from a limit.
        Mouse(r, right: 10, up: 0, frames: 1);
        Assert.Equal(ey + 10, Yaw(pc.Transform), 1);

        // From 190 degrees, 150 more would reach 340, so the yaw stops at 240. The 240 degrees
        // back that follow would reach 0 and stop at 120.
        Mouse(r, right: 30, up: 0, frames: 5);
        Assert.Equal(ey + 60, Yaw(pc.Transform), 1);
        Mouse(r, right: -30, up: 0, frames: 8);
        Assert.Equal(ey - 60, Yaw(pc.Transform), 1);
        // Back off the limit at once.
        Mouse(r, right: 5, up: 0, frames: 1);
        // Five degrees right of 120 gives 125 at once. If the accumulated yaw kept the overshoot,
        // this small turn would be swallowed.
        Assert.Equal(ey - 55, Yaw(pc.Transform), 1);

        // Three frames ask for 90 degrees upwards, enough to end on the upper pitch limit.
        Mouse(r, right: 0, up: 30, frames: 3);
        Assert.Equal(place.clampCameraY.Y, pc.ClampX, 3);

        // Out again the yaw is free.
        r.PressUnhide();
        Mouse(r, right: 90, up: 0, frames: 2);
        // Two frames of 90 make a half turn, more than the 60 degrees allowed inside. Subtracting
        // 360 brings the sum back within one turn.
        Assert.Equal(Yaw(place.outPlace!.Transform) + 180 - 360, Yaw(pc.Transform), 1);
    }

    [Fact]
    public void Hiding_with_broken_legs_cancels_the_recovery_until_he_leaves()
    {
        // Starting 4 m up makes him land hard enough to break his legs; 60 frames cover the fall,
        // after which movement is locked and the blood screen pulses.
        using var r = new InteractRig(feet: new Vector3(0, 4, 0));
        r.Frames(60);
        var pc = r.Controller;
        Assert.True(pc.lockedMovement);
        Assert.Equal("blood_pulsing", r.Blood.CurrentClipName);

        // A bare place: no clip player, no sounds.
        var place = new SceneObject(r.Engine, "Wardrobe").AddComponent<HidePlace>();
        var enter = new SceneObject(r.Engine, "In", place.SceneObject);
        enter.Transform.Position = new Vector3(3, 0, 3);
        enter.Transform.EulerAngles = new Vector3(0, 90, 0);
        var exit = new SceneObject(r.Engine, "Out", place.SceneObject);
        exit.Transform.Position = new Vector3(3, 1.01f, 1);
        place.enterPlace = enter;
        place.outPlace = exit;
        place.clampCameraX = new Vector2(-30, 30);
        place.clampCameraY = new Vector2(-10, 10);
        r.Frames(1);

        place.Interact();
        // This outlasts the normal recovery time by a second, so a recovery still running would
        // have unlocked him and changed the blood clip.
        r.Seconds(pc.legsFixTime + 1f);
        Assert.True(pc.lockedMovement);
        Assert.Equal("blood_pulsing", r.Blood.CurrentClipName);
        Assert.Equal(0, r.Engine.Audio.Journal.CountOf("hide"));

        r.PressUnhide();
        Assert.False(pc.lockedMovement);
        Assert.Null(pc.hidePlace);
        Assert.True(Vector3.Distance(exit.Transform.Position, pc.Transform.Position) < 0.05f);
        // A second full wait shows the recovery was cancelled and not merely paused: leaving
        // unlocks movement, yet the blood goes on pulsing.
        r.Seconds(pc.legsFixTime + 1f);
        Assert.Equal("blood_pulsing", r.Blood.CurrentClipName);
        Assert.Equal(0, r.Engine.Audio.Journal.CountOf("unhide"));
    }

    [Fact]
    public void Entering_another_place_while_hidden_moves_the_player_there()
    {
        using var r = new InteractRig();
        var bed = r.Instantiate("InteractionBed", new Vector3(5, 0, 5)).GetComponent<HidePlace>()!;
        // The quarter turn gives the chest its own facing, and its limits are 45 degrees either
        // side where the bed's are 60, so values left over from the bed would show.
        var chest = r.Instantiate("InteractionChest", new Vector3(-5, 0, 5), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0)).GetComponent<HidePlace>()!;
        r.Frames(1);
        bed.Interact();
        chest.Interact();
        var pc = r.Controller;
        Assert.Same(chest, pc.hidePlace);
        Assert.True(Vector3.Distance(chest.enterPlace!.Transform.Position, pc.Transform.Position) < 1e-4f);
        var ey = Yaw(chest.enterPlace.Transform);
        Assert.Equal(new Vector2(ey - 45, ey + 45), pc.clampYaxis);
    }
}
