using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Platform.Storage;

/// <summary>
/// The persistent-data folder: whole-file text read and write by a relative name.
/// Names cannot leave the folder; a memory-only folder serves tests and bots without a disk.
/// </summary>
public sealed class DataFolder
{
    private readonly Log _log;
    private readonly Dictionary<string, string>? _memory;

    internal DataFolder(string? root, Log log)
    {
        _log = log;
        if (root is null)
        {
            _memory = new Dictionary<string, string>(StringComparer.Ordinal);
            Root = null;
        }
        else
        {
            Root = System.IO.Path.GetFullPath(root);
            Directory.CreateDirectory(Root);
        }
    }

    /// <summary>The folder on disk, or none when data is kept in memory only.</summary>
    public string? Root { get; }

    /// <summary>The full path of a name inside the folder; none when the name would leave it.</summary>
    public string? Resolve(string name)
    {
        if (Root is null) return null;
        var relative = name.Replace('\\', '/').TrimStart('/');
        if (relative.Length == 0) return null;
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, relative));
        var rootWithSlash = Root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Root : Root + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSlash, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>True when the file exists.</summary>
    public bool Exists(string name)
    {
        if (_memory is not null) return _memory.ContainsKey(Key(name));
        var path = Resolve(name);
        return path is not null && File.Exists(path);
    }

    /// <summary>Reads a whole file as text; none when missing or unreadable (logged).</summary>
    public string? ReadAllText(string name)
    {
        if (_memory is not null) return _memory.TryGetValue(Key(name), out var text) ? text : null;
        var path = Resolve(name);
        if (path is null) { _log.Error($"Refused to read \"{name}\": it lies outside the data folder."); return null; }
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read \"{name}\": {ex.Message}");
            return null;
        }
    }

    /// <summary>Writes a whole file safely (temp, flush, replace, backup); false when it failed (logged).</summary>
    public bool WriteAllText(string name, string text)
    {
        if (_memory is not null)
        {
            if (_memory.TryGetValue(Key(name), out var old)) _memory[Key(name) + SafeFile.BackupSuffix] = old;
            _memory[Key(name)] = text;
            return true;
        }
        var path = Resolve(name);
        if (path is null) { _log.Error($"Refused to write \"{name}\": it lies outside the data folder."); return false; }
        try
        {
            SafeFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not write \"{name}\": {ex.Message}");
            return false;
        }
    }

    /// <summary>Deletes a file if present.</summary>
    public void Delete(string name)
    {
        if (_memory is not null) { _memory.Remove(Key(name)); return; }
        var path = Resolve(name);
        if (path is null) return;
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { _log.Error($"Could not delete \"{name}\": {ex.Message}"); }
    }

    private static string Key(string name) => name.Replace('\\', '/').TrimStart('/');
}
