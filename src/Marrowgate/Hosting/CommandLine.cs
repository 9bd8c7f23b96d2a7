/*
 * Turns the program's arguments into a LaunchOptions value. TryParse walks them once from left to
 * right, and each accepted option replaces the options with a changed copy, so a repeated option
 * keeps its last value. The first argument it can't accept ends the walk with false and a message.
 * Names must match exactly, including case.
 */
using System.Globalization;

namespace Marrowgate.Hosting;

/// <summary>Reads the command line of the executable.</summary>
public static class CommandLine
{
    /// <summary>The usage text printed by --help and after a bad option.</summary>
    public const string Usage = """
        Usage: Marrowgate [options]
          --scene NAME        start at that scene (default: build index 0)
          --headless          no window and no sound device; frames step at a fixed 1/60 s
          --frames N          quit after N frames
          --data-dir DIR      where the preferences, the save file and the log live
          --screenshot FILE   with a window, write the last frame as PNG before quitting
          --seed N            seed the random source
          --validate          check all scenes and templates, print every error, exit 0 only when there is none
          --help              show this text
        """;

    /// <summary>Parses the arguments; returns false with a reason for anything it does not understand.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // Both results are set up front, so no arguments at all gives true with the default
        // options and an empty error.
        options = new LaunchOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the option's value by moving the loop's own index, so the loop doesn't read it
            // again as an option: for "--frames 10" at index 0, i becomes 1 and the loop goes on
            // at 2. Gives null when nothing follows. The value is taken as it stands, even if it
            // begins with dashes.
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--validate": options = options with { Validate = true }; break;
                // Parsing goes on after this, so a bad option later in the line still returns
                // false.
                case "--help" or "-h": options = options with { ShowHelp = true }; break;
                case "--scene":
                    var scene = Next();
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a scene name."; return false; }
                    options = options with { Scene = scene };
                    break;
                case "--frames":
                    // A missing value arrives as null, which fails to parse and gets the same
                    // message as "abc". "-5" does parse and is turned down by the range check; 0
                    // is accepted. The invariant culture keeps the result independent of the
                    // machine's language.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 0)
                    { error = "--frames needs a whole number of frames, 0 or more."; return false; }
                    options = options with { Frames = frames };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder."; return false; }
                    options = options with { DataDirectory = dir };
                    break;
                case "--screenshot":
                    var file = Next();
                    if (string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name."; return false; }
                    options = options with { ScreenshotPath = file };
                    break;
                case "--seed":
                    // The unsigned type does the range check itself: "-1" fails to parse, and so
                    // does anything above 18446744073709551615.
                    if (!ulong.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    { error = "--seed needs a whole number, 0 or more."; return false; }
                    options = options with { Seed = seed };
                    break;
                default:
                    error = $"Unknown option \"{a}\".";
                    return false;
            }
        }
        return true;
    }
}
