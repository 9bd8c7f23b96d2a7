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

    /// <summary>Draws text with its top-left corner at the position.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color);

    /// <summary>The size in pixels the text takes at a font size.</summary>
    Vector2 MeasureText(string text, float fontSize);
}
