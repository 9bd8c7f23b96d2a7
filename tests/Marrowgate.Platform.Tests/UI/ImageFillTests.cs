/*
 * Checks the geometry an image produces for its shape, type and fill settings. A scene with one
 * image is loaded, a RecordingPainter paints a frame, and the recorded call is measured by area
 * and bounds instead of vertex by vertex, so the tests don't depend on how the shape is cut into
 * triangles. The second test keeps one painter across several frames to compare shapes before and
 * after a change.
 */
using System.Numerics;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform.Tests.UI;

public sealed class ImageFillTests
{
    // Expected: the covered fraction of the rectangle and the bounds of what is drawn, as fractions of the
    // rectangle on screen (0, 0 = top left).
    [Theory]
    [InlineData(ImageShape.Rectangle, ImageType.Simple, FillMethod.Horizontal, 0, true, 0.2f, 200, 100, 1f, 0, 0, 1, 1)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Horizontal, 0, true, 0f, 200, 100, 0f, 0, 0, 0, 0)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Horizontal, 0, true, 0.45f, 200, 100, 0.45f, 0, 0, 0.45f, 1)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Horizontal, 1, true, 0.45f, 200, 100, 0.45f, 0.55f, 0, 1, 1)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Horizontal, 0, true, 1f, 200, 100, 1f, 0, 0, 1, 1)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Vertical, 0, true, 0.45f, 200, 100, 0.45f, 0, 0.55f, 1, 1)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Vertical, 1, true, 0.45f, 200, 100, 0.45f, 0, 0, 1, 0.45f)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Radial360, 0, true, 0f, 100, 100, 0f, 0, 0, 0, 0)]
    // From the bottom, clockwise on screen: through the left side to 18 degrees short of the top middle.
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Radial360, 0, true, 0.45f, 100, 100, 0.4594f, 0, 0, 0.5f, 1)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Radial360, 0, false, 0.45f, 100, 100, 0.4594f, 0.5f, 0, 1, 1)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Radial360, 2, true, 0.25f, 100, 100, 0.25f, 0.5f, 0, 1, 0.5f)]
    [InlineData(ImageShape.Rectangle, ImageType.Filled, FillMethod.Radial360, 1, true, 1f, 100, 100, 1f, 0, 0, 1, 1)]
    [InlineData(ImageShape.Circle, ImageType.Simple, FillMethod.Horizontal, 0, true, 1f, 100, 100, 0.7831f, 0, 0, 1, 1)]
    [InlineData(ImageShape.Circle, ImageType.Filled, FillMethod.Horizontal, 0, true, 0.5f, 100, 100, 0.3916f, 0, 0, 0.5f, 1)]
    [InlineData(ImageShape.Circle, ImageType.Filled, FillMethod.Radial360, 0, true, 0.45f, 100, 100, 0.3524f, 0, 0.0245f, 0.5f, 1)]
    public void Fill_geometry_covers_the_expected_part_of_the_rectangle(
        ImageShape shape, ImageType type, FillMethod method, int origin, bool clockwise, float amount, float width, float height,
        float fraction, float minX, float minY, float maxX, float maxY)
    {
        Image image = null!;
        using var t = UiScene.Load(e =>
        {
            // Width and height come from the case because the radial fills sweep an angle: on a
            // square, 0.45 is 162 degrees. That leaves an 18 degree triangle out of the left half,
            // 0.5 - 0.125 × tan 18° = 0.4594 of the area, and not 0.45.
            image = UiScene.Box(e, "Bar", UiScene.Canvas(e), new Vector2(300, 200), new Vector2(width, height)).SceneObject.AddComponent<Image>();
            image.Shape = shape;
            image.Type = type;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillClockwise = clockwise;
            // A Simple image must ignore this: the first case passes 0.2 and expects full cover.
            image.FillAmount = amount;
        });
        var calls = new RecordingPainter().Frame(t.Engine);
        var r = image.Rect.ScreenRect;
        // An empty fill must send no call at all, not one of zero size. This also keeps the bounds
        // below from being taken over no corners.
        if (fraction == 0)
        {
            Assert.Empty(calls);
            return;
        }
        var call = Assert.Single(calls);
        // A plain rectangle is spelled out as two triangles, (0, 0) (w, 0) (w, h) and (0, 0) (w,
        // h) (0, h), so that both kinds of call go through the same measuring.
        var corners = call.Kind == "rect"
            ? new[] { call.Position, call.Position + call.Size with { Y = 0 }, call.Position + call.Size, call.Position, call.Position + call.Size, call.Position + call.Size with { X = 0 } }
            : call.Corners!;
        // The full circle expects 0.7831, a little under π/4 ≈ 0.7854, because its edge is made of
        // straight pieces. Its partial fills scale from that: 0.45 × 0.7831 = 0.3524.
        Assert.Equal(fraction, RecordingPainter.Area(corners) / (r.Width * r.Height), 3);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        // Screen y grows downwards, so a vertical fill from the bottom at 0.45 begins at 0.55.
        Assert.Equal(minX, (min.X - r.X) / r.Width, 3);
        Assert.Equal(minY, (min.Y - r.Y) / r.Height, 3);
        Assert.Equal(maxX, (max.X - r.X) / r.Width, 3);
        Assert.Equal(maxY, (max.Y - r.Y) / r.Height, 3);
    }

    [Fact]
    public void The_shape_is_rebuilt_only_when_the_fill_or_the_rectangle_changes()
    {
        Image image = null!;
        using var t = UiScene.Load(e =>
        {
            image = UiScene.Box(e, "Loading", UiScene.Canvas(e), new Vector2(300, 200), new Vector2(200, 20)).SceneObject.AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillAmount = 0.3f;
        });
        var painter = new RecordingPainter();
        var first = painter.Frame(t.Engine)[0].Corners!;
        var stamp = image.Rect.Stamp;
        // xUnit compares the corners by content, so this proves an equal shape. The stamp below
        // shows that painting again didn't renew the rectangle.
        Assert.Equal(first, painter.Frame(t.Engine)[0].Corners);
        Assert.Equal(stamp, image.Rect.Stamp);

        // Amounts above 1 are stored as 1.
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        // The box is 200 wide around x 300, so its left edge is at 200 and a full fill reaches
        // 400.
        Assert.Equal(200, painter.Frame(t.Engine)[0].Corners!.Max(c => c.X) - 200, 3);
        // Doubling the screen doubles the canvas scale with no image field touched: the left edge
        // moves to 400 and the right one to 800.
        painter.ScreenSize = new Vector2(2560, 1440);
        Assert.Equal(400, painter.Frame(t.Engine)[0].Corners!.Max(c => c.X) - 400, 3);
    }
}
