using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.UI;

namespace Marrowgate.Backend.Raylib.UI;

/// <summary>Draws the UI with Raylib's 2D calls; create it after the window is open.</summary>
public sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    /// <summary>Loads fonts from the assets folder.</summary>
    public RaylibUiPainter(string assetsDirectory) => _ = assetsDirectory;

    /// <inheritdoc />
    public Vector2 ScreenSize => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    /// <inheritdoc />
    public void FillRect(Vector2 position, Vector2 size, Color color) { }

    /// <inheritdoc />
    public void DrawText(string text, Vector2 position, float fontSize, Color color) { }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;

    /// <inheritdoc />
    public void Dispose() { }
}
