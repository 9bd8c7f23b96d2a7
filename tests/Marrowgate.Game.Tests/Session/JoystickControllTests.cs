/*
 * Drives the on-screen stick with simulated presses, drags and lifts, and checks what comes out at
 * three places: the engine's "Horizontal" and "Vertical" axes, the stick's inputVector and the
 * knob's position. The stick owns the two named axes while it is enabled, so several tests look
 * them up in the engine's virtual axes and compare them with the stick's own fields. Pointer y
 * runs down the screen and the vertical axis runs up, so the expected signs are opposite. The last
 * test sends the axes on to a walking player.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Session;

public sealed class JoystickControllTests
{
    /// <summary>
    /// The rig calls the lambda while it is being built, which is why the stick is set by the time
    /// the constructor returns. One frame runs before the pair is handed out, so tests start from
    /// an initialised stick. The caller owns the rig and must dispose it.
    /// </summary>
    private static (SessionRig, JoystickControll) Stick()
    {
        JoystickControll? stick = null;
        var rig = new SessionRig(r => stick = TouchControls.Joystick(r.Engine, TouchControls.Canvas(r.Engine)));
        rig.Frames(1);
        return (rig, stick!);
    }

    /// <summary>
    /// Reads by axis name through the engine's input, so a stick that computed the right vector but
    /// did not publish it would still fail.
    /// </summary>
    private static Vector2 Axes(SessionRig r) => new(r.Engine.Input.GetAxis("Horizontal"), r.Engine.Input.GetAxis("Vertical"));

    private static Vector2 Knob(JoystickControll s) => s.joystickCircle!.Rect.AnchoredPosition;

    [Fact]
    public void Before_the_first_frame_it_finds_its_border_and_the_knob_of_its_first_child()
    {
        var (r, stick) = Stick();
        using var _ = r;
        Assert.Same(stick.GetComponent<Image>(), stick.joystickBorder);
        Assert.Equal("Knob", stick.joystickCircle!.SceneObject.Name);
    }

    // Deflection is the offset from the centre over the whole border size, so the border's edge gives 0.5.
    [Theory]
    [InlineData(100f, 0f, 0.5f, 0f, 50f, 0f)]
    [InlineData(0f, -100f, 0f, 0.5f, 0f, 50f)]
    [InlineData(-200f, 0f, -1f, 0f, -100f, 0f)]
    [InlineData(50f, 50f, 0.25f, -0.25f, 25f, -25f)]
    public void A_press_without_motion_sets_the_axes_at_once_to_its_deflection(float dx, float dy, float h, float v, float knobX, float knobY)
    {
        var (r, stick) = Stick();
        using var _ = r;
        // A press at the centre, then a jump: the press must begin on the border, the drag may leave it.
        TouchControls.Press(r, TouchControls.StickCentre + new Vector2(dx, dy) * 0.25f);
        // With the first row the press lands 25 pixels right of the centre on a border of 200, so
        // the axis reads 25 / 200 = 0.125, a quarter of 0.5, before the pointer has moved.
        Assert.Equal(new Vector2(h, v) * 0.25f, Axes(r));
        TouchControls.Drag(r, new Vector2(dx, dy) * 0.75f);

        Assert.Equal(new Vector2(h, v), Axes(r));
        Assert.Equal(new Vector2(h, v), stick.inputVector);
        // The knob travels half the border size per unit of deflection: 0.5 puts it at 50, and -1
        // at -100.
        Assert.Equal(new Vector2(knobX, knobY), Knob(stick));
    }

    [Fact]
    public void Beyond_full_deflection_the_axes_give_a_unit_vector_in_the_finger_direction()
    {
        var (r, stick) = Stick();
        using var _ = r;
        TouchControls.Press(r, TouchControls.StickCentre);
        Assert.Equal(Vector2.Zero, Axes(r));
        // The deflection has length 2, so both parts are halved to 0.6 and 0.8; the knob follows
        // the shortened vector and stops 100 pixels from the centre, at (60, 80).
        TouchControls.Drag(r, new Vector2(240, -320));  // (1.2, 1.6) of the border size

        var axes = Axes(r);
        Assert.Equal(0.6f, axes.X, 5);
        Assert.Equal(0.8f, axes.Y, 5);
        Assert.Equal(60f, Knob(stick).X, 3);
        Assert.Equal(80f, Knob(stick).Y, 3);
    }

    [Fact]
    public void Lifting_the_finger_zeroes_the_axes_and_centres_the_knob()
    {
        var (r, stick) = Stick();
        using var _ = r;
        // This press deflects the stick to (0.3, -0.2), so the zeros below can come only from the
        // lift.
        TouchControls.Press(r, TouchControls.StickCentre + new Vector2(60, 40));
        TouchControls.Lift(r);
        Assert.Equal(Vector2.Zero, Axes(r));
        Assert.Equal(Vector2.Zero, stick.inputVector);
        Assert.Equal(Vector2.Zero, Knob(stick));
    }

    [Fact]
    public void Disabling_removes_both_axes_and_enabling_registers_fresh_ones_under_the_same_names()
    {
        var (r, stick) = Stick();
        using var _ = r;
        var axes = r.Engine.Input.VirtualAxes;
        var firstHorizontal = stick.m_HorizontalVirtualAxis;
        Assert.Same(firstHorizontal, axes.Find("Horizontal"));
        Assert.Same(stick.m_VerticalVirtualAxis, axes.Find("Vertical"));

        // No frame runs between the switch and the checks: the axes must be gone, and later back,
        // as soon as Enabled is set.
        stick.Enabled = false;
        Assert.False(axes.Exists("Horizontal"));
        Assert.False(axes.Exists("Vertical"));

        stick.Enabled = true;
        Assert.Same(stick.m_HorizontalVirtualAxis, axes.Find("Horizontal"));
        Assert.Same(stick.m_VerticalVirtualAxis, axes.Find("Vertical"));
        // An axis object kept from before the stick was disabled is no longer the registered one,
        // so it has to be looked up again.
        Assert.NotSame(firstHorizontal, stick.m_HorizontalVirtualAxis);
    }

    [Fact]
    public void A_second_stick_on_the_same_names_is_refused_and_leaves_the_first_one_registered()
    {
        JoystickControll? first = null, second = null;
        using var r = new SessionRig(rig =>
        {
            var canvas = TouchControls.Canvas(rig.Engine);
            first = TouchControls.Joystick(rig.Engine, canvas);
            second = TouchControls.Joystick(rig.Engine, canvas);
        });
        Assert.True(r.LogSink.Contains(LogLevel.Error, "already registered"));
        // Disabling the refused stick must not remove axes by name alone, since those names still
        // belong to the first stick.
        second!.Enabled = false;
        Assert.Same(first!.m_HorizontalVirtualAxis, r.Engine.Input.VirtualAxes.Find("Horizontal"));
    }

    [Fact]
    public void The_player_walks_where_the_stick_points()
    {
        using var p = new PlayerRig(more: r => TouchControls.Joystick(r.Engine, TouchControls.Canvas(r.Engine))).Settled();
        TouchControls.Press(p.Rig, TouchControls.StickCentre);
        TouchControls.Drag(p.Rig, new Vector2(0, -200));  // straight up, full deflection
        var start = p.Body.Position;
        // Fifty frames of 0.02 seconds make one second, so full deflection covers 3 metres at the
        // walking speed of 3 m/s.
        p.Frames(50);
        Assert.Equal(3f, p.Body.Position.Z - start.Z, 1);
        Assert.Equal(0f, p.Body.Position.X - start.X, 3);
    }
}
