/*
 * Drives a button and a slider through simulated pointer input and checks their values, events and
 * visuals. ButtonScene and SliderScene build a loaded scene and hand back its parts; the tests
 * then press, move and lift at screen points and read the results. Layout positions count up from
 * the bottom left while pointer positions count down from the top left, so a centre at y 100 on
 * the 720-high screen is pressed at y 620.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// The button is 120 × 60 around (100, 100), which on screen is x 40..160 and y 590..650.
    /// OffButton lies outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(100, 620);
    private static readonly Vector2 OffButton = new(600, 300);

    private static (Support.TestEngine T, Button Button, Image Image, ClickCounter Counter) ButtonScene()
    {
        // The locals are filled inside the load callback, so they may be read only once Load has
        // returned.
        Button button = null!;
        ClickCounter counter = null!;
        var t = UiScene.Load(e =>
        {
            var rect = UiScene.Box(e, "Play", UiScene.Canvas(e), new Vector2(100, 100), new Vector2(120, 60));
            rect.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.4f, 0.8f);
            button = rect.SceneObject.AddComponent<Button>();
            counter = new SceneObject(e, "Counter").AddComponent<ClickCounter>();
            // Methods are bound by name, so renaming Bump or BumpBy in ClickCounter breaks this
            // without a compile error. One click adds 1 + 5 = 6 and leaves LastArgument at 5.
            button.OnClick.Calls.Add(new HookCall(counter, "Bump"));
            button.OnClick.Calls.Add(new HookCall(counter, "BumpBy", HookArgument.Of(5)));
        });
        return (t, button, button.GetComponent<Image>()!, counter);
    }

    [Fact]
    public void A_click_runs_the_hook_calls_in_order_and_the_tints_follow_hover_press_and_release()
    {
        var (t, button, image, counter) = ButtonScene();
        using var _ = t;
        Assert.Equal(button.NormalColor, image.Tint);
        UiScene.MoveTo(t, OnButton);
        Assert.Equal(button.HighlightedColor, image.Tint);
        UiScene.Press(t, OnButton);
        Assert.Equal(button.PressedColor, image.Tint);
        // The drawn colour is the image's own colour times the tint: 0.4 × 0.78 = 0.312 for green.
        Assert.Equal(0.4f * 0.78f, image.DrawnColor.G, 4);
        Assert.Equal(0, counter.Count);
        UiScene.Lift(t, OnButton);
        Assert.Equal(button.HighlightedColor, image.Tint);
        Assert.Equal(6, counter.Count);
        Assert.Equal(5, counter.LastArgument);

        // Pressed on the button but lifted elsewhere: no click.
        UiScene.Press(t, OnButton);
        UiScene.MoveTo(t, OffButton);
        UiScene.Lift(t, OffButton);
        Assert.Equal(6, counter.Count);
        Assert.Equal(button.NormalColor, image.Tint);
        // The game's own colour is never touched by the tints.
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f), image.Color);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_the_disabled_tint_and_ignores_clicks()
    {
        var (t, button, image, counter) = ButtonScene();
        using var _ = t;
        var listened = 0;
        button.OnClick.AddListener(() => listened++);
        button.Interactable = false;
        // The tint changes as soon as the property is set; no frame is run in between.
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Equal(0.5f, image.DrawnColor.A, 3);

        UiScene.Press(t, OnButton);
        UiScene.Lift(t, OnButton);
        // Pressing from code must be refused as well, not just pointer input.
        button.Press();
        Assert.Equal((0, 0), (counter.Count, listened));
        Assert.Equal(button.DisabledColor, image.Tint);

        button.Interactable = true;
        // The pointer still rests on the button from the last lift, so it returns to the
        // highlighted tint and not the normal one.
        Assert.Equal(button.HighlightedColor, image.Tint);
        UiScene.Press(t, OnButton);
        UiScene.Lift(t, OnButton);
        Assert.Equal((6, 1), (counter.Count, listened));
    }

    private static (Support.TestEngine T, Slider Slider, UIRect Fill, UIRect Handle) SliderScene(Action<Slider>? configure = null)
    {
        // Background 200 × 20 units at x 100..300 on screen; fill and handle areas stretch over it.
        Slider slider = null!;
        UIRect fill = null!, handle = null!;
        var t = UiScene.Load(e =>
        {
            var root = UiScene.Box(e, "Volume", UiScene.Canvas(e), new Vector2(200, 100), new Vector2(200, 20));
            root.SceneObject.AddComponent<Image>();
            var fillArea = UiScene.Element(e, "Fill Area", root, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            fill = UiScene.Element(e, "Fill", fillArea, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            fill.SceneObject.AddComponent<Image>();
            var handleArea = UiScene.Element(e, "Handle Area", root, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            // With both anchors at the same x, the 20 units are the handle's full width, centred
            // on the anchor.
            handle = UiScene.Element(e, "Handle", handleArea, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(20, 0));
            handle.SceneObject.AddComponent<Image>();
            using (e.BeginBatch())
            {
                slider = root.SceneObject.AddComponent<Slider>();
                // As scene data would: the value comes before the range and must survive it.
                slider.Value = 50;
                slider.MaxValue = 100;
                slider.FillRect = fill;
                slider.HandleRect = handle;
                // Runs inside the batch, so a test's own settings are in place before the batch
                // closes.
                configure?.Invoke(slider);
            }
        });
        return (t, slider, fill, handle);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_within_the_range_and_raise_the_change_calls()
    {
        var (t, slider, fill, handle) = SliderScene();
        using var _ = t;
        Assert.Equal(50, slider.Value);
        Assert.Equal(new Vector2(0.5f, 1), fill.AnchorMax);
        var values = new List<float>();
        var hooked = 0;
        slider.ValueChanged += values.Add;
        slider.OnValueChanged.AddListener(() => hooked++);

        // The value is (x - 100) / 200 of the range: x 150 gives 25 and x 250 gives 75, whatever
        // the y. x 900 is held at 100, x 950 changes nothing and so raises no event, and x -50 is
        // held at 0. Five positions therefore give four changes.
        UiScene.Press(t, new Vector2(150, 620));
        UiScene.MoveTo(t, new Vector2(250, 900));
        UiScene.MoveTo(t, new Vector2(900, 620));
        UiScene.MoveTo(t, new Vector2(950, 620));
        UiScene.MoveTo(t, new Vector2(-50, 0));
        UiScene.Lift(t, new Vector2(-50, 0));

        Assert.Equal(new[] { 25f, 75f, 100f, 0f }, values);
        Assert.Equal(4, hooked);
        Assert.Equal(0, slider.Value);
        Assert.Equal(new Vector2(0, 1), fill.AnchorMax);
        Assert.Equal(new Vector2(0, 0), handle.AnchorMin);
        // The handle is centred on the left end at x 100, so half of its 20 units hangs over.
        Assert.Equal(100 - 10, handle.ScreenRect.X, 3);

        // The fill must follow the value although no change is raised.
        slider.SetValueWithoutNotify(40);
        Assert.Equal(4, hooked);
        Assert.Equal(new Vector2(0.4f, 1), fill.AnchorMax);
    }

    [Fact]
    public void Whole_numbers_round_and_a_slider_that_is_not_interactable_stays_put()
    {
        var (t, slider, _, _) = SliderScene(s => s.WholeNumbers = true);
        using var __ = t;
        // 0.337 of the range is 33.7, which rounds to 34.
        UiScene.Press(t, new Vector2(100 + 200 * 0.337f, 620));
        Assert.Equal(34, slider.Value);
        // A lift sends no drag, so lifting at the zero end leaves 34 in place.
        UiScene.Lift(t, new Vector2(100, 620));

        slider.Interactable = false;
        // x 290 would give 95 if the press were accepted.
        UiScene.Press(t, new Vector2(290, 620));
        Assert.Equal(34, slider.Value);
        // Code may still set the value while input is refused, and the range still limits it.
        slider.Value = 250;
        Assert.Equal(100, slider.Value);
    }
}
