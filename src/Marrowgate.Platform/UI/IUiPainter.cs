using System.Numerics;
using Marrowgate.Platform.Rendering;

namespace Marrowgate.Platform.UI;

/// <summary>Draws the on-screen UI in window pixels (origin top left); backends implement it.</summary>
public interface IUiPainter
{
    /// <summary>Window size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Fills a rectangle.</summary>
    void FillRect(Vector2 position, Vector2 size, Color color);

    /// <summary>Fills a list of triangles, three corners each, in either winding.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> corners, Color color);

    /// <summary>Draws one line of text with the top-left corner of its line box at the position.</summary>
    void DrawText(ReadOnlySpan<char> text, string font, Vector2 position, float fontSize, Color color);

    /// <summary>The size in pixels of one line of text: its advance width and the line height.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, string font, float fontSize);

    /// <summary>Draws text in the default font.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color) => DrawText(text, UIFonts.Default, position, fontSize, color);

    /// <summary>The size of a line of text in the default font.</summary>
    Vector2 MeasureText(string text, float fontSize) => MeasureText(text, UIFonts.Default, fontSize);
}
