/*
 * Keeps typed settings in a dictionary and mirrors them to one JSON file. The constructor fills
 * the map through Load, which tries the main file first and then the copy that SafeFile leaves
 * beside it. Setters and DeleteKey change memory and mark the store dirty; nothing reaches the
 * disk until Save is called. Save turns the whole map into text with Serialize and hands it to
 * SafeFile, so the format written there and the one accepted by TryRead and TryParseValue must
 * change together.
 */
using System.Text;
using System.Text.Json;
using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Platform.Storage;

/// <summary>
/// The persistent map from string keys to int, float or string values. Reads of absent keys give 0, 0.0 and "".
/// The file is written whole and safely; a damaged file is set aside and the backup or defaults are used, with a warning.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means the store lives in memory only: nothing is loaded, and Save reports success
    /// without writing.
    /// </summary>
    private readonly string? _path;
    private readonly Log _log;
    /// <summary>
    /// Set by a real change and cleared after a successful write, so a failed Save leaves it set
    /// and a later call tries again.
    /// </summary>
    private bool _dirty;

    internal PreferenceStore(string? path, Log log)
    {
        _path = path;
        _log = log;
        if (path is not null) Load(path);
    }

    /// <summary>True when unsaved changes exist.</summary>
    public bool IsDirty => _dirty;

    /// <summary>Every key held.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>True when a value is stored under the key (of any kind).</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The int under the key; the default when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    /// <summary>The float under the key; the default when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    /// <summary>The string under the key; the default when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String ?? defaultValue : defaultValue;

    /// <summary>Stores an int.</summary>
    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, 0, null));

    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value) => Set(key, new PreferenceValue(PreferenceKind.String, 0, 0, value ?? ""));

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key)
    {
        // Removing an absent key changes nothing, so it does not cause a write.
        if (_values.Remove(key)) _dirty = true;
    }

    /// <summary>Writes the store out now (only when something changed); false when writing failed.</summary>
    public bool Save()
    {
        // True here means there was nothing to write or nowhere to write it. Without a path the
        // dirty flag stays as it was.
        if (!_dirty || _path is null) return true;
        try
        {
            SafeFile.WriteAllText(_path, Serialize());
            _dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The preferences could not be written: {ex.Message}");
            return false;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        // Record equality compares the kind as well as the values. Storing int 1 over int 1 is
        // skipped, while float 1 over int 1 replaces the entry and marks the store dirty.
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// Leaves the map filled from the main file, filled from the backup, or empty. When neither
    /// file exists, as on a first run, it stays empty without a warning.
    /// </summary>
    private void Load(string path)
    {
        var backup = path + SafeFile.BackupSuffix;
        if (File.Exists(path))
        {
            if (TryRead(path, out var error)) return;
            // The damaged file must be moved before the Save below. SafeFile turns whatever stands
            // at the path into the new backup, so a damaged file left there would overwrite the
            // good copy. SetAside gives null when the move fails, and the warning then names the
            // unmoved file.
            var aside = SafeFile.SetAside(path);
            _log.Warning($"The preferences file is damaged ({error}); it was kept as \"{Path.GetFileName(aside ?? path)}\".");
            if (File.Exists(backup) && TryRead(backup, out _))
            {
                _log.Warning("The preferences were restored from the previous copy; changes since it was written are lost.");
                // TryRead does not mark the store dirty, and Save returns early on a clean store,
                // so the flag is set by hand to get the main file written again.
                _dirty = true;
                Save();
                return;
            }
            _log.Warning("The preferences start from defaults.");
            return;
        }
        if (File.Exists(backup) && TryRead(backup, out _))
        {
            _log.Warning("The preferences file was missing; the previous copy was used.");
            _dirty = true;
            Save();
        }
    }

    /// <summary>
    /// Replaces the map with the file's content. It is all or nothing: on false the map is empty,
    /// so a caller can go on to the backup or to defaults without leftovers.
    /// </summary>
    private bool TryRead(string path, out string error)
    {
        _values.Clear();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // The kind is tested before TryGetProperty because that call throws on anything but an
            // object. The "version" number is not looked at.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                error = "no \"values\" object";
                return false;
            }
            foreach (var p in values.EnumerateObject())
            {
                // One bad entry rejects the whole file. With nine good keys and one bad one, none
                // of the nine is kept and Load turns to the backup.
                if (!TryParseValue(p.Value, out var value))
                {
                    _values.Clear();
                    error = $"bad value for key \"{p.Name}\"";
                    return false;
                }
                // Assigning by index lets a key that occurs twice take its last value, where Add
                // would throw.
                _values[p.Name] = value;
            }
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            _values.Clear();
            error = ex.Message;
            return false;
        }
    }

    private static bool TryParseValue(JsonElement e, out PreferenceValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var v)) return false;
        // GetString throws InvalidOperationException when "type" is, say, a number. TryRead
        // catches that and treats the file as damaged.
        switch (type.GetString())
        {
            // A number that is not a 32-bit integer, such as 3000000000, fails the guard and falls
            // to the default case.
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = new PreferenceValue(PreferenceKind.Int, i, 0, null);
                return true;
            // The finite check refuses numbers beyond the range of a float, such as 1e39, which
            // could otherwise load as infinity.
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                value = new PreferenceValue(PreferenceKind.Float, 0, f, null);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = new PreferenceValue(PreferenceKind.String, 0, 0, v.GetString());
                return true;
            default:
                return false;
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        // The writer holds back output until it is flushed. Its block must end before the buffer
        // is read below, or the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            // Sorting by ordinal key makes the text depend on the content alone, not on the order
            // in which keys were set.
            foreach (var (key, v) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    // The kind is written beside the number because JSON has one number type:
                    // float 2 is written as 2 and would otherwise read back as an int.
                    case PreferenceKind.Int: w.WriteString("type", "int"); w.WriteNumber("value", v.Int); break;
                    case PreferenceKind.Float: w.WriteString("type", "float"); w.WriteNumber("value", v.Float); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", v.String ?? ""); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
