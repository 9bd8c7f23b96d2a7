/*
 * Takes the place of a real painter by counting draw calls and answering size queries from fixed
 * numbers, so the UI can be painted without a window or fonts.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.UI;

namespace Marrowgate.Bench.UI;

/// <summary>A painter that draws nothing, so the figures show the UI's own cost.</summary>
internal sealed class NullUiPainter : IUiPainter
{
    public int Calls;
    public Vector2 ScreenSize => new(1280, 720);
    public void FillRect(Vector2 position, Vector2 size, Color color) => Calls++;
    public void FillTriangles(ReadOnlySpan<Vector2> corners, Color color) => Calls++;
    public void DrawText(ReadOnlySpan<char> text, string font, Vector2 position, float fontSize, Color color) => Calls++;
    /// <summary>
    /// Each character counts as half the font size wide: 10 characters at size 16 measure 80 by 16.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, string font, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
}
