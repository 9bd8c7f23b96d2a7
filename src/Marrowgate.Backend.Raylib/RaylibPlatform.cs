using Marrowgate.Backend.Raylib.Window;
using Marrowgate.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Marrowgate.Backend.Raylib;

/// <summary>Opens the game's native window. Call only when a display exists: Raylib cannot fail softly without one.</summary>
public static class RaylibPlatform
{
    private static bool s_open;

    /// <summary>Opens the window; none with a reason when it cannot be opened.</summary>
    public static IGameWindow? Open(string title, int width, int height, out string error) => Open(title, width, height, vsync: true, out error);

    /// <summary>Opens the window, optionally without waiting for the screen's refresh (benchmarks).</summary>
    internal static IGameWindow? Open(string title, int width, int height, bool vsync, out string error)
    {
        error = "";
        if (s_open)
        {
            error = "The window is already open; a process has only one.";
            return null;
        }
        if (width <= 0 || height <= 0)
        {
            error = $"A window of {width} × {height} pixels cannot be opened.";
            return null;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(vsync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            error = "Raylib could not create the window or its OpenGL 3.3 context.";
            return null;
        }
        // Escape belongs to the game (pause), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);
        s_open = true;
        return new RaylibWindow(() => s_open = false);
    }
}
