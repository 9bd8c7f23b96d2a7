using Marrowgate.Platform.Rendering;

namespace Marrowgate.Backend.Raylib;

/// <summary>Opens the game's native window. Call only when a display exists: Raylib cannot fail softly without one.</summary>
public static class RaylibPlatform
{
    /// <summary>Opens the window; none with a reason when it cannot be opened.</summary>
    public static IGameWindow? Open(string title, int width, int height, out string error)
    {
        error = "The windowed backend is not built yet; run with --headless.";
        return null;
    }
}
