/*
 * Checks what reaches the painter: the drawing order of canvases, the overlay box, and the
 * placing, wrapping and measuring of text. A scene is loaded and RecordingPainter.Frame returns
 * the calls of one painting. Painting and stepping are separate: Update runs in t.Frames, so a
 * component's request has to be stepped before it can be painted. The painter's text is regular,
 * half the font size per character and 1.2 times the font size per line, which makes positions
 * computable.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform.Tests.UI;

public sealed class PaintingTests
{
    /// <summary>
    /// The shade identifies the swatch in the recorded calls, so swatches within one test need
    /// different shades.
    /// </summary>
    private static Image Swatch(Engine e, string name, Component parent, float shade)
    {
        var image = UiScene.Box(e, name, parent, new Vector2(50, 50), new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        image.Color = new Color(shade, shade, shade);
        return image;
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_their_elements_in_tree_order_skipping_hidden_ones()
    {
        using var t = UiScene.Load(e =>
        {
            var top = UiScene.Canvas(e, "Top", sortOrder: 2);
            Swatch(e, "T1", top, 0.7f);
            var low = UiScene.Canvas(e, "Low", sortOrder: -1);
            var panel = Swatch(e, "L1", low, 0.1f);
            Swatch(e, "L1a", panel, 0.2f);
            // Three ways to be hidden are covered: an inactive object here, a disabled image next,
            // and a disabled canvas at the end.
            Swatch(e, "L2", low, 0.3f).SceneObject.SetActive(false);
            Swatch(e, "L3", low, 0.4f).Enabled = false;
            Swatch(e, "L4", low, 0.5f);
            var hiddenCanvas = UiScene.Canvas(e, "Off", sortOrder: 9);
            Swatch(e, "O1", hiddenCanvas, 0.9f);
            hiddenCanvas.Enabled = false;
        });
        var shades = new RecordingPainter().Frame(t.Engine).Select(c => c.Color.R).ToArray();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.5f, 0.7f }, shades);
    }

    [Fact]
    public void The_overlay_box_draws_above_the_canvases_only_after_frames_that_ask_for_it()
    {
        OverlayCaller caller = null!;
        using var t = UiScene.Load(e =>
        {
            Swatch(e, "Background", UiScene.Canvas(e), 0.3f);
            caller = new SceneObject(e, "Ads").AddComponent<OverlayCaller>();
        });
        var painter = new RecordingPainter(1080, 1920);
        // Painted once before the box is asked for, so the box must also appear on a painter
        // already in use.
        painter.Frame(t.Engine);
        caller.Show = true;
        t.Frames(1);

        var calls = painter.Frame(t.Engine);
        Assert.Equal(new[] { "rect", "rect", "text", "text" }, calls.Select(c => c.Kind));
        Assert.Equal(0.3f, calls[0].Color.R);
        Assert.Equal((new Vector2(340, 760), new Vector2(400, 150)), (calls[1].Position, calls[1].Size));
        // Centred both ways: 19 and 16 characters of 20 pixels, two lines of 48 inside the 4-pixel padding.
        Assert.Equal(("Video Not Avaiable!", new Vector2(350, 787)), (calls[2].Text, calls[2].Position));
        // The leading blank counts as a character: 16 × 20 = 320 in the inner width of 392 leaves
        // 36 on each side, and 344 + 36 = 380.
        Assert.Equal((" Try again later", new Vector2(380, 835)), (calls[3].Text, calls[3].Position));
        Assert.Equal(40, calls[3].FontSize);
        // Painting again without a step still shows the box, so painting doesn't use up the
        // request.
        Assert.Equal(4, painter.Frame(t.Engine).Count);

        caller.Show = false;
        t.Frames(1);
        Assert.Single(painter.Frame(t.Engine));
        Assert.Equal(0, t.Engine.UI.Overlay.PendingCount);
    }

    [Fact]
    public void Text_is_aligned_in_its_rectangle_scaled_with_the_canvas_and_measured_again_only_when_it_changes()
    {
        Text label = null!;
        using var t = UiScene.Load(e =>
        {
            label = UiScene.Box(e, "Coins", UiScene.Canvas(e), new Vector2(200, 100), new Vector2(200, 50)).SceneObject.AddComponent<Text>();
            label.Value = "1250";
            label.FontSize = 20;
            label.Alignment = TextAnchor.MiddleRight;
        });
        var painter = new RecordingPainter();
        var measuredOnce = 0;
        for (var i = 0; i < 3; i++)
        {
            t.Frames(1);
            var call = Assert.Single(painter.Frame(t.Engine));
            // Right edge 300 less four characters of 10, and a 24-high line centred in the 50-high
            // box.
            Assert.Equal(("1250", new Vector2(300 - 40, 620 - 25 + (50 - 24) / 2f)), (call.Text, call.Position));
            if (i == 0) measuredOnce = painter.Measures;
        }
        Assert.Equal(measuredOnce, painter.Measures);
        Assert.Equal(1, label.MeasureCount);

        // Text and scale change together but cost one new measurement, taking the count from 1 to
        // 2.
        label.Value = "990";
        painter.ScreenSize = new Vector2(2560, 1440);
        var scaled = Assert.Single(painter.Frame(t.Engine));
        Assert.Equal((40f, new Vector2(600 - 60, 1240 - 50 + (100 - 48) / 2f)), (scaled.FontSize, scaled.Position));
        Assert.Equal(2, label.MeasureCount);
        // Nothing here sets this, so it checks the default: text doesn't take the pointer.
        Assert.False(label.RaycastTarget);
    }

    [Fact]
    public void Wrapped_text_breaks_between_words_and_a_word_longer_than_the_line_stands_alone()
    {
        // 10 pixels per character at size 20, in a box 100 wide.
        Text label = null!;
        using var t = UiScene.Load(e =>
        {
            label = UiScene.Box(e, "Dialog", UiScene.Canvas(e), new Vector2(100, 100), new Vector2(100, 200)).SceneObject.AddComponent<Text>();
            label.FontSize = 20;
            label.Value = "one two three four\nextraordinarily ok";
        });
        var painter = new RecordingPainter();
        // "one two three" would need 130. "three four" needs exactly 100 and must still fit.
        Assert.Equal(new[] { "one two", "three four", "extraordinarily", "ok" }, painter.Frame(t.Engine).Select(c => c.Text));
        Assert.Equal(new[] { 0f, 24f, 48f, 72f }, painter.Calls.Select(c => c.Position.Y - painter.Calls[0].Position.Y));

        label.WordWrap = false;
        label.Value = "one two three four";
        // 180 wide in a box of 100: without wrapping the line overflows rather than breaks.
        Assert.Equal("one two three four", Assert.Single(painter.Frame(t.Engine)).Text);
    }
}
