/*
 * Wraps a shared error list and a location label around lookups in JSON objects. Each reader
 * returns a usable fallback, null or an empty sequence when a member is missing or of the wrong
 * kind, and notes an error for the wrong kind, so a loader can carry on and collect several errors
 * in one run.
 */
using System.Text.Json;

namespace Marrowgate.Platform.Animation;

/// <summary>Reads optional typed members of JSON objects, noting a clear error for each member of the wrong kind.</summary>
internal readonly struct JsonFields
{
    private readonly List<string> _errors;
    private readonly string _where;

    public JsonFields(List<string> errors, string where)
    {
        _errors = errors;
        _where = where;
    }

    public string Where => _where;

    /// <summary>
    /// The new reader adds to the same error list; only the label differs.
    /// </summary>
    public JsonFields At(string where) => new(_errors, where);

    /// <summary>Parses a data file (comments and trailing commas allowed); none with the error noted when it is malformed.</summary>
    public static JsonDocument? ParseFile(string json, string fileName, List<string> errors)
    {
        // The caller owns the returned document and must dispose it.
        try { return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex)
        {
            errors.Add($"{fileName}: not valid JSON ({ex.Message}).");
            return null;
        }
    }

    public void Error(string message) => _errors.Add($"{_where}: {message}");

    public float Float(JsonElement obj, string name, float fallback)
    {
        if (!obj.TryGetProperty(name, out var v)) return fallback;
        // A number too large for a float, such as 1e39, can parse as infinity, hence the finite
        // check.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        Error($"\"{name}\" must be a number.");
        return fallback;
    }

    public float? OptionalFloat(JsonElement obj, string name)
    {
        // An explicit null counts as absent here, whereas Float reports it. A value of the wrong
        // kind gives 0 with an error, not null.
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return Float(obj, name, 0f);
    }

    public bool Bool(JsonElement obj, string name, bool fallback)
    {
        if (!obj.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error($"\"{name}\" must be true or false.");
        return fallback;
    }

    public string? Text(JsonElement obj, string name, bool required)
    {
        if (obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String) return v.GetString();
        // A missing optional member gives null silently; one that is present but not a string is
        // an error even when optional.
        if (required || obj.TryGetProperty(name, out _)) Error($"\"{name}\" must be a text.");
        return null;
    }

    public TEnum Enum<TEnum>(JsonElement obj, string name, TEnum fallback) where TEnum : struct, System.Enum
    {
        var text = Text(obj, name, required: false);
        if (text is null) return fallback;
        // Separators are dropped and case is ignored, so "clamp-forever" matches ClampForever.
        var plain = text.Replace("-", "").Replace("_", "").Replace(" ", "");
        // TryParse also accepts numerals such as "1", so plain integers are rejected separately.
        if (System.Enum.TryParse<TEnum>(plain, ignoreCase: true, out var value) && !int.TryParse(plain, out _)) return value;
        Error($"\"{name}\" is \"{text}\"; expected one of {string.Join(", ", System.Enum.GetNames<TEnum>())}.");
        return fallback;
    }

    public JsonElement.ArrayEnumerator Array(JsonElement obj, string name)
    {
        if (obj.TryGetProperty(name, out var v))
        {
            if (v.ValueKind == JsonValueKind.Array) return v.EnumerateArray();
            Error($"\"{name}\" must be a list.");
        }
        // A default enumerator yields nothing, so callers can loop over it without a check.
        return default;
    }

    /// <summary>
    /// Check elements with this before the readers above, since TryGetProperty throws on anything
    /// but an object.
    /// </summary>
    public bool IsObject(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object) return true;
        Error("expected an object.");
        return false;
    }
}
