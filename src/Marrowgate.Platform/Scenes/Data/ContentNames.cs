namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Names of scenes, templates and resources are names, never paths.</summary>
internal static class ContentNames
{
    public static bool IsValid(string name) =>
        name.Length > 0 && name.Length <= 128 && name.Trim() == name && !name.Contains("..") &&
        name.IndexOfAny(new[] { '/', '\\', ':', '*', '?', '"', '<', '>', '|', '\0' }) < 0 &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>The names of the *.json files in a folder (none when it does not exist).</summary>
    public static HashSet<string> FilesIn(string directory, string? except = null)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (!Directory.Exists(directory)) return names;
        foreach (var file in Directory.EnumerateFiles(directory, "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (name != except && IsValid(name)) names.Add(name);
        }
        return names;
    }
}
