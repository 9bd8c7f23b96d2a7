/*
 * Checks how anchors, pivot, offsets and canvas scale turn into rectangles on screen, and how
 * screen points turn back into local ones. Elements are built through UiScene and read through
 * ScreenRect, which reflects the current fields and window size without a frame being run. Local y
 * points up and screen y points down, so expected values flip between the two.
 */
using System.Numerics;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform.Tests.UI;

public sealed class LayoutTests
{
    // A 200×100 panel in the top-right corner (10 in, 20 down) and a stretched strip over its lower half, 10 in from each side.
    [Theory]
    [InlineData(1280, 720, 0f, 1070, 20, 200, 100, 1080, 70, 180, 50)]
    [InlineData(2560, 1440, 0f, 2140, 40, 400, 200, 2160, 140, 360, 100)]
    [InlineData(1920, 720, 1f, 1710, 20, 200, 100, 1720, 70, 180, 50)]
    [InlineData(5120, 720, 0.5f, 4700, 40, 400, 200, 4720, 140, 360, 100)]
    public void Anchors_pivot_and_offsets_follow_the_canvas_scale(
        float screenW, float screenH, float match,
        float px, float py, float pw, float ph, float sx, float sy, float sw, float sh)
    {
        // The scale compares the window with 1280 × 720: match 0 takes the width ratio, match 1
        // the height ratio. At 5120 × 720 the ratios are 4 and 1, and a match of 0.5 gives 2,
        // their geometric mean and not their average of 2.5.
        UIRect panel = null!, strip = null!;
        using var t = UiScene.Load(e =>
        {
            var canvas = UiScene.Canvas(e, match: match);
            panel = UiScene.Element(e, "Panel", canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -20), new Vector2(200, 100));
            // The anchors span 200 × 50, the panel's lower half. The size offset of -20 narrows
            // that to 180, centred.
            strip = UiScene.Element(e, "Strip", panel, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(-20, 0));
        }, screenW, screenH);

        AssertRect(new Rect(px, py, pw, ph), panel.ScreenRect);
        AssertRect(new Rect(sx, sy, sw, sh), strip.ScreenRect);
        // Sizes stay in canvas units whatever the window.
        Assert.Equal(new Vector2(200, 100), panel.Size);
        Assert.Equal(new Vector2(180, 50), strip.Size);
    }

    [Fact]
    public void A_new_window_size_or_a_changed_field_moves_the_element_on_the_next_read()
    {
        UIRect box = null!;
        using var t = UiScene.Load(e => box = UiScene.Box(e, "Box", UiScene.Canvas(e), new Vector2(100, 100), new Vector2(50, 50)));
        AssertRect(new Rect(75, 595, 50, 50), box.ScreenRect);
        var stamp = box.Stamp;
        // A read with nothing changed must leave the stamp alone, so that users of the stamp can
        // trust it as a sign of change.
        _ = box.ScreenRect;
        Assert.Equal(stamp, box.Stamp);

        t.Engine.UI.ScreenSize = new Vector2(2560, 1440);
        AssertRect(new Rect(150, 1190, 100, 100), box.ScreenRect);

        box.AnchoredPosition = new Vector2(200, 100);
        AssertRect(new Rect(350, 1190, 100, 100), box.ScreenRect);

        // Scaling works about the pivot: the centre stays at x 400 while the width grows from 100
        // to 200, so the left edge moves to 300.
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        AssertRect(new Rect(300, 1190, 200, 100), box.ScreenRect);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_from_the_pivot_inside_and_outside_the_rectangle()
    {
        // The joystick's border: 160 units square, pivot at its centre, on a canvas scaled by two.
        UIRect border = null!, loose = null!;
        using var t = UiScene.Load(e =>
        {
            border = UiScene.Box(e, "Border", UiScene.Canvas(e), new Vector2(200, 200), new Vector2(160, 160));
            loose = new Platform.Scenes.SceneObject(e, "NoCanvas").AddComponent<UIRect>();
        }, 2560, 1440);
        var center = border.ScreenRect.Center;
        Assert.Equal(new Vector2(400, 1040), center);

        // Offsets from the centre are halved by the canvas scale and y is flipped. The last case
        // lies outside the rectangle, whose half size is 80, and must not be clamped to it.
        var cases = new (Vector2 Screen, Vector2 Local)[]
        {
            (center, Vector2.Zero),
            (center + new Vector2(160, 0), new Vector2(80, 0)),
            (center + new Vector2(0, -160), new Vector2(0, 80)),
            (center + new Vector2(-480, 320), new Vector2(-240, -160)),
        };
        foreach (var (screen, local) in cases)
        {
            Assert.True(border.ScreenPointToLocalPoint(screen, null, out var got));
            Assert.Equal(local, got);
        }
        Assert.Equal(0.5f, 80 / border.Size.X);
        // Without a canvas above it, an element can't convert the point and reports false.
        Assert.False(loose.ScreenPointToLocalPoint(center, null, out _));
    }

    /// <summary>
    /// Compares to three decimals, since scaled float positions need not be exact.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
