/*
 * Drives the input system through a test engine, with simulated keys, pointer moves and on-screen
 * controls as sources. Device changes and virtual buttons are read after a frame has been stepped,
 * since the down and up states compare one frame with the next. A virtual axis value, by contrast,
 * can be read as soon as it is updated.
 */
using System.Numerics;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Input;

public sealed class InputSystemTests
{
    [Fact]
    public void Virtual_axis_registry_refuses_a_second_axis_under_a_registered_name()
    {
        using var t = new TestEngine();
        var axes = t.Engine.Input.VirtualAxes;
        var first = new VirtualAxis("Horizontal");
        Assert.True(axes.Register(first));
        Assert.False(axes.Register(new VirtualAxis("Horizontal")));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "Horizontal"));
        // The refused registration must leave the first axis in place, so its value still comes
        // through under the shared name.
        first.Update(0.5f);
        Assert.Equal(0.5f, t.Engine.Input.GetAxis("Horizontal"));
        axes.Remove("Horizontal");
        Assert.False(first.IsRegistered);
        // Removal has to free the name as well as detach the axis, or a control that is created
        // again could not register.
        Assert.True(axes.Register(new VirtualAxis("Horizontal")));
    }

    [Fact]
    public void Keys_and_virtual_axes_feed_the_same_named_axis_within_unit_range()
    {
        using var t = new TestEngine();
        var axis = new VirtualAxis("Vertical");
        t.Engine.Input.VirtualAxes.Register(axis);
        axis.Update(0.6f);
        t.Device.Press(Key.W);
        t.Frames(1);
        // W adds 1 to the 0.6 of the virtual axis; the sum of 1.6 is clamped to 1.
        Assert.Equal(1f, t.Engine.Input.GetAxis("Vertical"));
        t.Device.Release(Key.W);
        t.Device.Press(Key.S);
        t.Frames(1);
        // S adds -1 to the same 0.6, which gives -0.4 and needs no clamping.
        Assert.Equal(-0.4f, t.Engine.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Buttons_go_down_for_one_frame_from_keys_and_from_on_screen_taps()
    {
        using var t = new TestEngine();
        var input = t.Engine.Input;
        t.Device.Press(Key.E);
        t.Frames(1);
        Assert.True(input.GetButtonDown("Interact"));
        t.Frames(1);
        Assert.False(input.GetButtonDown("Interact"));
        Assert.True(input.GetButton("Interact"));
        t.Device.Release(Key.E);
        t.Frames(1);
        Assert.True(input.GetButtonUp("Interact"));

        input.TapVirtualButton("Unhide");
        Assert.False(input.GetButton("Unhide")); // a tap between frames belongs to the next frame
        t.Frames(1);
        Assert.True(input.GetButtonDown("Unhide"));
        t.Frames(1);
        Assert.False(input.GetButton("Unhide"));
        Assert.True(input.GetButtonUp("Unhide"));

        input.SetVirtualButton("Pause", true);
        t.Frames(1);
        Assert.True(input.GetButtonDown("Pause"));
        t.Frames(1);
        Assert.False(input.GetButtonDown("Pause"));
        Assert.True(input.GetButton("Pause"));
        input.SetVirtualButton("Pause", false);
        t.Frames(1);
        Assert.True(input.GetButtonUp("Pause"));
    }

    [Fact]
    public void Mouse_axes_are_pointer_speed_so_the_look_is_the_same_at_any_frame_rate()
    {
        using var t = new TestEngine();
        t.Device.MovePointer(new Vector2(10, -4));
        t.Frames(1, 1f / 60f);
        // The axis reports speed, so multiplying by the frame time gives back the distance turned.
        // The same 10-unit move must come to the same amount at 1/60 s and at 1/30 s.
        var at60 = t.Engine.Input.GetAxis("Mouse X") * (1f / 60f);
        Assert.True(t.Engine.Input.GetAxis("Mouse Y") > 0, "moving the pointer up looks up");
        t.Device.MovePointer(new Vector2(10, 0));
        t.Frames(1, 1f / 30f);
        var at30 = t.Engine.Input.GetAxis("Mouse X") * (1f / 30f);
        Assert.Equal(at60, at30, 5);
        // A frame without pointer movement must read zero, or the view would go on turning by
        // itself.
        t.Frames(1);
        Assert.Equal(0f, t.Engine.Input.GetAxis("Mouse X"));
    }
}
