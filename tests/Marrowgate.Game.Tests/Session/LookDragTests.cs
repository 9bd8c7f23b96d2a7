/*
 * Compares turning the player by a finger on the look area with turning by the mouse. Both reach
 * the player through the axis names "Mouse X" and "Mouse Y": with a free cursor the area registers
 * virtual axes under them while a finger holds it, and with a locked cursor it registers none and
 * the mouse turns the player. Each test builds a player with a joystick and a look area on one
 * canvas, then checks yaw, pitch and whether the axes exist.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Session;

public sealed class LookDragTests
{
    private static readonly Vector2 OnLookArea = new(900, 360);

    /// <summary>
    /// The cursor state is set while the scene is being built, so it already holds when a test runs
    /// its first frames. The optional callback hands the look area to a test that needs to switch
    /// it.
    /// </summary>
    private static PlayerRig WithControls(bool cursorLocked, Action<LookDrag>? area = null) =>
        new PlayerRig(more: r =>
        {
            var canvas = TouchControls.Canvas(r.Engine);
            TouchControls.Joystick(r.Engine, canvas);
            var look = TouchControls.LookArea(r.Engine, canvas);
            area?.Invoke(look);
            r.Engine.Input.CursorLocked = cursorLocked;
        });

    /// <summary>
    /// Wrapped so that a small turn to the left reads as a small negative number: 350 degrees
    /// becomes -10.
    /// </summary>
    private static float Yaw(PlayerRig p) => Rotations.Wrap180(p.Body.EulerAngles.Y);

    [Fact]
    public void A_drag_on_the_look_area_turns_as_far_as_the_same_mouse_motion()
    {
        using var mouse = WithControls(cursorLocked: true).Settled();
        // No press comes first, because with a locked cursor the motion alone turns the player.
        TouchControls.Drag(mouse.Rig, new Vector2(100, -40));

        using var touch = WithControls(cursorLocked: false).Settled();
        TouchControls.Press(touch.Rig, OnLookArea);
        TouchControls.Drag(touch.Rig, new Vector2(100, -40));

        Assert.Equal(15f, Yaw(mouse), 2);  // 0.15 degrees per pixel at sensitivity 50
        Assert.Equal(6f, mouse.Pitch, 2);
        Assert.Equal(Yaw(mouse), Yaw(touch), 3);
        Assert.Equal(mouse.Pitch, touch.Pitch, 3);
    }

    [Fact]
    public void The_turn_stops_with_the_finger_and_the_axes_go_away_when_it_lifts()
    {
        using var p = WithControls(cursorLocked: false).Settled();
        TouchControls.Press(p.Rig, OnLookArea);
        TouchControls.Drag(p.Rig, new Vector2(100, 0));
        var yaw = Yaw(p);
        // Five frames without motion must add nothing, although the finger is still down and its
        // axes are still registered.
        p.Frames(5);
        Assert.Equal(yaw, Yaw(p), 4);
        Assert.True(p.Rig.Engine.Input.VirtualAxes.Exists("Mouse X"));

        TouchControls.Lift(p.Rig);
        Assert.False(p.Rig.Engine.Input.VirtualAxes.Exists("Mouse X"));
        Assert.False(p.Rig.Engine.Input.VirtualAxes.Exists("Mouse Y"));
    }

    [Fact]
    public void With_a_free_cursor_a_drag_that_began_on_the_joystick_or_a_bare_pointer_motion_does_not_turn()
    {
        using var p = WithControls(cursorLocked: false).Settled();
        TouchControls.Press(p.Rig, TouchControls.StickCentre);
        // Counted as a look, 800 pixels would turn the player by 120 degrees; where the drag began
        // decides, not where it ends.
        TouchControls.Drag(p.Rig, new Vector2(800, -300));  // ends over the look area
        TouchControls.Lift(p.Rig);
        TouchControls.Drag(p.Rig, new Vector2(-100, 50));    // hovering, no press
        Assert.Equal(0f, Yaw(p), 4);
        Assert.Equal(0f, p.Pitch, 4);
    }

    [Fact]
    public void With_a_locked_cursor_the_area_stands_aside_so_the_mouse_is_not_counted_twice()
    {
        using var p = WithControls(cursorLocked: true).Settled();
        TouchControls.Press(p.Rig, OnLookArea);
        TouchControls.Drag(p.Rig, new Vector2(100, 0));
        // If the area added its own share to the mouse's, the same 100 pixels would give 30
        // degrees.
        Assert.Equal(15f, Yaw(p), 2);
        Assert.False(p.Rig.Engine.Input.VirtualAxes.Exists("Mouse X"));
    }

    [Fact]
    public void Disabling_the_area_gives_the_look_back_to_the_mouse()
    {
        LookDrag? look = null;
        using var p = WithControls(cursorLocked: false, area: l => look = l).Settled();
        TouchControls.Press(p.Rig, OnLookArea);
        // The finger is still down here, so disabling has to drop the axes by itself, without
        // waiting for a lift.
        look!.Enabled = false;
        Assert.False(p.Rig.Engine.Input.VirtualAxes.Exists("Mouse X"));
        TouchControls.Drag(p.Rig, new Vector2(100, 0));
        Assert.Equal(15f, Yaw(p), 2);
    }
}
