/*
 * Turns animation JSON below the assets folder into clips and controllers, one by one on request
 * or all together for a content check. AnimationSystem registers Load with the asset library; Load
 * returns null when the type, name or file gives it nothing to build. Controllers receive
 * FindClip, which asks the same library, so loading a controller can lead back into Load for a
 * clip. Load writes problems to the log, whereas CheckAll gathers them in the caller's list.
 */
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Animation;

/// <summary>Finds clips in animations/NAME.json and controllers in animators/NAME.json under the assets folder.</summary>
internal sealed class AnimationAssetLoader
{
    public const string ClipFolder = "animations";
    public const string ControllerFolder = "animators";

    private readonly string? _assets;
    private readonly AssetLibrary _library;
    private readonly Log _log;

    public AnimationAssetLoader(string? assetsDirectory, AssetLibrary library, Log log)
    {
        _assets = assetsDirectory;
        _library = library;
        _log = log;
    }

    public object? Load(Type type, string name)
    {
        var wantsClip = type == typeof(AnimationClip);
        var wantsController = type == typeof(AnimatorController);
        if (_assets is null || !(wantsClip || wantsController)) return null;
        if (!IsPlainName(name))
        {
            _log.Error($"\"{name}\" is not a valid animation asset name (no folders, no \"..\").");
            return null;
        }
        var folder = wantsClip ? ClipFolder : ControllerFolder;
        var path = Path.Combine(_assets, folder, name + ".json");
        // A missing file returns null without a log entry, unlike a bad name or a failed read.
        if (!File.Exists(path)) return null;
        var fileName = $"{folder}/{name}.json";
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{fileName} could not be read: {ex.Message}");
            return null;
        }
        var errors = new List<string>();
        var warnings = new List<string>();
        object? result = wantsClip
            ? AnimationClipFile.Parse(name, json, fileName, errors)
            : AnimatorControllerFile.Parse(name, json, fileName, FindClip, errors, warnings);
        // Warnings are logged at error level too, but neither list changes the result, which the
        // parser has already decided.
        foreach (var w in warnings) _log.Error(w);
        foreach (var e in errors) _log.Error(e);
        return result;
    }

    /// <summary>Reads every clip and controller file, adding each problem (file named) to the list; returns the files read.</summary>
    public int CheckAll(List<string> problems)
    {
        if (_assets is null) return 0;
        var files = 0;
        foreach (var (folder, isClip) in new[] { (ClipFolder, true), (ControllerFolder, false) })
        {
            var dir = Path.Combine(_assets, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var path in Directory.EnumerateFiles(dir, "*.json").Order(StringComparer.Ordinal))
            {
                // Counted before the read, so an unreadable file is still part of the total.
                files++;
                var name = Path.GetFileNameWithoutExtension(path);
                var fileName = $"{folder}/{name}.json";
                string json;
                try { json = File.ReadAllText(path); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    problems.Add($"{fileName} could not be read: {ex.Message}");
                    continue;
                }
                // Passing the same list twice makes a controller's warnings count as problems
                // alongside its errors.
                if (isClip) AnimationClipFile.Parse(name, json, fileName, problems);
                else AnimatorControllerFile.Parse(name, json, fileName, FindClip, problems, problems);
            }
        }
        return files;
    }

    private AnimationClip? FindClip(string name) => _library.TryGet<AnimationClip>(name, out var clip) ? clip : null;

    /// <summary>
    /// Both slashes are tested explicitly because the platform's invalid characters may lack the
    /// backslash, as on Linux. Any double dot is refused, even inside a name such as "door..open".
    /// </summary>
    internal static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(new[] { '/', '\\' }) < 0 && !name.Contains("..");
}
