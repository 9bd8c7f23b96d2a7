/*
 * Builds an AnimationClip from JSON text, checking it piece by piece and collecting messages
 * instead of stopping at the first mistake. Parse opens the document and hands each track and
 * event to ReadTrack and ReadEvent, which add to the clip as they go; TryValue packs each key's
 * value into a Vector4. A JsonFields carries the shared error list and the place named in
 * messages. The partly filled clip is returned only if no error was added on the way.
 */
using System.Numerics;
using System.Text.Json;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Animation;

/// <summary>
/// Reads a clip from JSON: <c>{"wrap": "once|loop|clampForever", "length": s, "tracks": [{"path": "Child",
/// "property": "position|rotation|quaternion|scale|color|alpha", "interpolation": "linear|step", "keys": [{"time": s,
/// "value": [..] or number or "#RRGGBBAA"}]}], "events": [{"time": s, "operation": "Name", "int|float|text|bool": v}]}</c>.
/// "rotation" keys are Euler degrees.
/// </summary>
public static class AnimationClipFile
{
    /// <summary>Parses a clip; none with the errors noted (each naming the file and the place) when it is malformed.</summary>
    public static AnimationClip? Parse(string name, string json, string fileName, List<string> errors)
    {
        // The list may already hold problems of other files, as it does when a content check
        // passes one list through them all. Only growth counts: with 3 entries on entry, 3 at the
        // end returns the clip and 4 returns null.
        var before = errors.Count;
        var doc = JsonFields.ParseFile(json, fileName, errors);
        if (doc is null) return null;
        // Elements read from the document are valid only until it is disposed, so all reading
        // happens inside this block and the clip keeps plain values.
        using (doc)
        {
            var root = doc.RootElement;
            var f = new JsonFields(errors, fileName);
            if (!f.IsObject(root)) return null;
            var clip = new AnimationClip(name, f.Enum(root, "wrap", WrapMode.Once), f.OptionalFloat(root, "length"));
            // Indexes in messages start at 0 and advance for malformed entries too, so they match
            // positions in the JSON array.
            var index = 0;
            foreach (var t in f.Array(root, "tracks")) ReadTrack(clip, t, f.At($"{fileName}, track {index++}"));
            index = 0;
            foreach (var e in f.Array(root, "events")) ReadEvent(clip, e, f.At($"{fileName}, event {index++}"));
            return errors.Count == before ? clip : null;
        }
    }

    private static void ReadTrack(AnimationClip clip, JsonElement t, JsonFields f)
    {
        if (!f.IsObject(t)) return;
        var path = f.Text(t, "path", required: false) ?? "";
        var propertyName = f.Text(t, "property", required: true);
        TrackProperty property;
        switch (propertyName?.ToLowerInvariant())
        {
            case "position": property = TrackProperty.Position; break;
            case "rotation" or "euler": property = TrackProperty.Euler; break;
            case "quaternion": property = TrackProperty.Quaternion; break;
            case "scale": property = TrackProperty.Scale; break;
            case "color" or "colour": property = TrackProperty.Color; break;
            case "alpha": property = TrackProperty.Alpha; break;
            default:
                // A null name adds no message here; only a name that was read but not recognised
                // is reported as unknown.
                if (propertyName is not null) f.Error($"unknown property \"{propertyName}\" (position, rotation, quaternion, scale, color, alpha).");
                return;
        }
        var interpolation = f.Enum(t, "interpolation", Interpolation.Linear);
        var keys = new List<Keyframe>();
        var k = 0;
        foreach (var key in f.Array(t, "keys"))
        {
            // Extends the track's place, giving for example "animations/door.json, track 0, key
            // 2".
            var kf = f.At($"{f.Where}, key {k++}");
            if (!kf.IsObject(key)) continue;
            if (!key.TryGetProperty("time", out _)) { kf.Error("\"time\" is missing."); continue; }
            var time = kf.Float(key, "time", 0f);
            // The key is still read after this error so that a bad value is reported in the same
            // pass; the error alone already makes Parse drop the clip.
            if (time < 0) kf.Error("\"time\" must not be negative.");
            if (!key.TryGetProperty("value", out var value)) { kf.Error("\"value\" is missing."); continue; }
            if (TryValue(property, value, out var v)) keys.Add(new Keyframe(time, v));
            else kf.Error($"\"value\" does not fit a {propertyName} track ({Expected(property)}).");
        }
        // AnimationTrack throws on an empty key list, so this must come before it is constructed.
        // A track whose keys were all rejected also ends here, adding this message to theirs. Key
        // order in the file is free, since the track sorts by time.
        if (keys.Count == 0)
        {
            f.Error("a track needs at least one key.");
            return;
        }
        clip.AddTrack(new AnimationTrack(path, property, keys, interpolation));
    }

    private static string Expected(TrackProperty p) => p switch
    {
        TrackProperty.Alpha => "a number",
        TrackProperty.Quaternion => "[x, y, z, w]",
        TrackProperty.Color => "[r, g, b] or [r, g, b, a] or \"#RRGGBB(AA)\"",
        _ => "[x, y, z]",
    };

    /// <summary>
    /// Converts one key's value; v is meaningful only when the result is true. Alpha takes a bare
    /// number and stores it in X, a colour may be a hex string, and everything else must be an
    /// array of numbers with the length its property needs.
    /// </summary>
    private static bool TryValue(TrackProperty property, JsonElement value, out Vector4 v)
    {
        v = default;
        if (property == TrackProperty.Alpha)
        {
            if (value.ValueKind != JsonValueKind.Number) return false;
            v = new Vector4(value.GetSingle(), 0, 0, 0);
            return true;
        }
        if (property == TrackProperty.Color && value.ValueKind == JsonValueKind.String)
        {
            if (!Color.TryParseHex(value.GetString()!, out var c)) return false;
            v = c.ToVector4();
            return true;
        }
        if (value.ValueKind != JsonValueKind.Array) return false;
        Span<float> n = stackalloc float[4];
        var count = 0;
        foreach (var x in value.EnumerateArray())
        {
            // Stops at a fifth element before it could be written past the four-element buffer.
            if (count == 4 || x.ValueKind != JsonValueKind.Number) return false;
            n[count++] = x.GetSingle();
        }
        var ok = property switch
        {
            TrackProperty.Quaternion => count == 4,
            TrackProperty.Color => count is 3 or 4,
            _ => count == 3,
        };
        // A colour without alpha becomes opaque: [1, 0.5, 0] is stored as (1, 0.5, 0, 1).
        if (property == TrackProperty.Color && count == 3) n[3] = 1f;
        v = new Vector4(n[0], n[1], n[2], n[3]);
        return ok;
    }

    private static void ReadEvent(AnimationClip clip, JsonElement e, JsonFields f)
    {
        if (!f.IsObject(e)) return;
        // Unlike a key, an event may omit its time and then falls at 0; AddEvent raises a negative
        // time to 0.
        var time = f.Float(e, "time", 0f);
        var operation = f.Text(e, "operation", required: true);
        if (operation is null) return;
        var argument = HookArgument.None;
        // Counts the argument fields present, whether or not their values are usable, so an event
        // with both "int" and "text" reaches 2 and is reported below.
        var given = 0;
        if (e.TryGetProperty("int", out var iv))
        {
            given++;
            if (iv.TryGetInt32(out var i)) argument = HookArgument.Of(i);
            else f.Error("\"int\" must be a whole number.");
        }
        if (e.TryGetProperty("float", out _)) { given++; argument = HookArgument.Of(f.Float(e, "float", 0f)); }
        if (e.TryGetProperty("text", out _)) { given++; argument = HookArgument.Of(f.Text(e, "text", required: true) ?? ""); }
        if (e.TryGetProperty("bool", out _)) { given++; argument = HookArgument.Of(f.Bool(e, "bool", false)); }
        if (given > 1) f.Error("an event takes at most one argument.");
        clip.AddEvent(time, operation, argument);
    }
}
