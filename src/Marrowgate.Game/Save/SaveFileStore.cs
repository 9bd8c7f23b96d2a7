using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Storage;

namespace Marrowgate.Game.Save;

/// <summary>
/// The save file in the persistent-data folder. Writes are whole and safe (the previous save is kept as a backup);
/// a load reads and checks a whole file before anything is used, and falls back to the backup when the file is refused.
/// </summary>
public sealed class SaveFileStore
{
    private readonly DataFolder _data;
    private readonly Log _log;

    /// <summary>Works on the save file of a data folder.</summary>
    public SaveFileStore(DataFolder data, Log log)
    {
        _data = data;
        _log = log;
    }

    /// <summary>True when a save file exists.</summary>
    public bool Exists => _data.Exists(SaveFileFormat.FileName);

    /// <summary>Wraps the stream a save is written through, so a test can cut a write short; none in play.</summary>
    internal Func<Stream, Stream>? WriteThrough { get; set; }

    /// <summary>Writes the file whole; false when writing failed (logged).</summary>
    public bool Write(string text)
    {
        if (WriteThrough is null) return _data.WriteAllText(SaveFileFormat.FileName, text);
        var path = _data.Resolve(SaveFileFormat.FileName);
        if (path is null) return false;
        try
        {
            SafeFile.WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text), WriteThrough);
            return true;
        }
        catch (IOException ex)
        {
            _log.Error($"Could not write \"{SaveFileFormat.FileName}\": {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the save file, or its backup when the file is refused: each must parse whole and pass the caller's check
    /// (which returns a reason to refuse, or none). None when neither can be used; every refusal is logged.
    /// </summary>
    public SaveFileContent? Load(Func<SaveFileContent, string?>? check = null)
    {
        foreach (var name in new[] { SaveFileFormat.FileName, SaveFileFormat.FileName + SafeFile.BackupSuffix })
        {
            if (!_data.Exists(name)) continue;
            if (TryLoad(name, check, out var content, out var error))
            {
                if (name != SaveFileFormat.FileName) _log.Warning("The previous save was restored instead.");
                return content;
            }
            _log.Error($"The saved game \"{name}\" was not loaded: {error}.");
        }
        return null;
    }

    private bool TryLoad(string name, Func<SaveFileContent, string?>? check, out SaveFileContent content, out string error)
    {
        content = null!;
        // Check the size on disk before reading, so a huge file costs nothing.
        var path = _data.Resolve(name);
        if (path is not null)
        {
            try
            {
                if (new FileInfo(path).Length > SaveFileFormat.MaxBytes)
                {
                    error = $"the file is larger than {SaveFileFormat.MaxBytes} bytes";
                    return false;
                }
            }
            catch (IOException ex) { error = ex.Message; return false; }
        }
        var text = _data.ReadAllText(name);
        if (text is null) { error = "the file could not be read"; return false; }
        if (!SaveFileFormat.TryParse(text, out content, out error)) return false;
        var refusal = check?.Invoke(content);
        if (refusal is null) return true;
        error = refusal;
        return false;
    }
}
