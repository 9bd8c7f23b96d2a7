namespace Marrowgate.Backend.Raylib.Tests;

/// <summary>A test that needs a display; skipped, with the reason, when there is none (run it under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay) Skip = "No display: DISPLAY is not set. Run the tests under xvfb-run to open the window.";
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
