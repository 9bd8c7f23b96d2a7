using Marrowgate.Platform;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Hosting;

/// <summary>Checks every scene of the build list, every scene file, template, resource, animation clip and animator of the assets folder.</summary>
public static class ContentValidator
{
    /// <summary>Every error found, each naming its file, object and field.</summary>
    public static IReadOnlyList<string> Check(string assetsDirectory)
    {
        if (!Directory.Exists(assetsDirectory)) return new[] { $"The assets folder {assetsDirectory} does not exist." };
        using var engine = new Engine(new EngineOptions { AssetsDirectory = assetsDirectory, Headless = true });
        var source = GameContent.Install(engine, assetsDirectory);
        var errors = new List<string>(ContentCheck.Run(source));
        engine.Animation.CheckFiles(errors);
        return errors;
    }

    /// <summary>Prints every error; returns 0 only when there is none.</summary>
    public static int Run(string assetsDirectory, TextWriter stdout, TextWriter stderr)
    {
        var errors = Check(assetsDirectory);
        foreach (var e in errors) stderr.WriteLine(e);
        stdout.WriteLine($"Checked the content of {Path.GetFileName(assetsDirectory)}: {errors.Count} error{(errors.Count == 1 ? "" : "s")}.");
        return errors.Count == 0 ? 0 : 1;
    }
}
