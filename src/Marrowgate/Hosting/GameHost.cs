/*
 * Turns the command line into a usage text, a content check or a played session, and reports the
 * outcome as an exit code. Run parses the arguments and hands over to ContentValidator or to Play,
 * which opens a window unless the run is headless, builds the engine around it, loads the start
 * scene and steps frames until something ends the loop. The codes are 0 for success, 1 for a
 * content, scene or screenshot failure, 2 for bad arguments and 3 for no display or window.
 */
using Marrowgate.Backend.Raylib;
using Marrowgate.Game;
using Marrowgate.Platform;
using Marrowgate.Platform.Rendering;

namespace Marrowgate.Hosting;

/// <summary>Runs the game from the command line: headless or in a window, until quit or the frame limit.</summary>
public static class GameHost
{
    /// <summary>The fixed frame of headless runs.</summary>
    public const float HeadlessFrameSeconds = 1f / 60f;

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine(error);
            stderr.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        var assets = AssetsDirectory();
        if (options.Validate) return ContentValidator.Run(assets, stdout, stderr);
        return Play(options, assets, stderr);
    }

    /// <summary>The assets folder shipped beside the executable.</summary>
    public static string AssetsDirectory() => Path.Combine(AppContext.BaseDirectory, "assets");

    private static int Play(LaunchOptions options, string assets, TextWriter stderr)
    {
        IGameWindow? window = null;
        if (!options.Headless)
        {
            // Either variable is enough to go on, so an X11 and a Wayland session both pass;
            // Windows and macOS skip the test, as they do not set them.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
            {
                stderr.WriteLine("No display is available; run with --headless or under a virtual screen.");
                return 3;
            }
            window = RaylibPlatform.Open("Marrowgate", 1280, 720, out var windowError);
            if (window is null)
            {
                stderr.WriteLine($"The window could not be opened: {windowError}");
                return 3;
            }
        }
        try
        {
            // The engine takes its input device from the window, so the window must be open first.
            // Declared inside the try, the engine is disposed before the finally block closes the
            // window.
            using var engine = new Engine(new EngineOptions
            {
                DataDirectory = options.DataDirectory ?? LaunchOptions.DefaultDataDirectory(),
                AssetsDirectory = assets,
                Seed = options.Seed,
                Headless = window is null,
                InputDevice = window?.Input,
                LogToStandardError = true,
            });
            GameContent.Install(engine, assets);
            window?.Attach(engine);
            var start = options.Scene ?? (engine.Scenes.BuildList.Count > 0 ? engine.Scenes.BuildList[0] : null);
            if (start is null || !engine.LoadSceneNow(start))
            {
                stderr.WriteLine(start is null ? "The build list is empty." : $"The scene \"{start}\" could not be opened (see the log).");
                return 1;
            }
            var frames = 0L;
            // The limit is tested before each step: 0 steps no frame, 2 steps two unless a quit or
            // a close comes first.
            while (!engine.QuitRequested && (options.Frames is null || frames < options.Frames) && !(window?.CloseRequested ?? false))
            {
                engine.Step(window?.NextFrameSeconds() ?? HeadlessFrameSeconds);
                frames++;
            }
            // Must run while the window is still open. A headless run only logs a warning and
            // still returns 0; a failed write returns 1.
            if (options.ScreenshotPath is not null)
            {
                if (window is null) engine.Log.Warning("--screenshot needs a window; no picture was written in a headless run.");
                else if (!window.SaveScreenshot(options.ScreenshotPath, out var shotError))
                {
                    stderr.WriteLine($"The screenshot could not be written: {shotError}");
                    return 1;
                }
            }
            return 0;
        }
        finally
        {
            window?.Dispose();
        }
    }
}
