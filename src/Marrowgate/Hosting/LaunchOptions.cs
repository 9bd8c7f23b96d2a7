namespace Marrowgate.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Scene to start at; none starts at build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>No window and no sound device; frames step at a fixed 1/60 s.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Folder of the preference store, the save file and the log.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>With a window, write the last frame as PNG here before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seed of the random source.</summary>
    public ulong? Seed { get; init; }

    /// <summary>Check every scene and template and exit.</summary>
    public bool Validate { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The default data folder: the user's application-data folder with "Marrowgate" inside it.</summary>
    public static string DefaultDataDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "marrowgate-data");
        return Path.Combine(root, "Marrowgate");
    }
}
