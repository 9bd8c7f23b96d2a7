/*
 * Folds a JSON object into scene settings, starting from the defaults and replacing one value per
 * recognised key. Each case copies the settings with "with", so the shared default stays
 * unchanged, and a value that fails its check is reported under its own field path while the
 * earlier value stands. Reading goes on after such an error, so one pass can report several. A key
 * outside the switch raises no error and survives only in the raw dictionary.
 */
using System.Text.Json;
using Marrowgate.Platform.Navigation;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Reads a scene's "settings" object; the known keys are checked, all are kept raw.</summary>
internal static class SettingsReader
{
    public static SceneSettings Read(JsonElement e, DataWhere where, DataReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Error(where, "\"settings\" is { \"sky\", \"ambient\", \"fog\", \"fogColor\", \"fogDensity\", \"lightIntensity\", \"navigation\" }");
            return SceneSettings.Default;
        }
        var s = SceneSettings.Default;
        var raw = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            // Cloned because an element is only readable while its JSON document is undisposed,
            // and this dictionary can outlive it. Indexer assignment lets a repeated key replace
            // the earlier one instead of throwing.
            raw[p.Name] = p.Value.Clone();
            var at = where.AtField("settings." + p.Name);
            switch (p.Name)
            {
                case "sky":
                    var sky = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                    if (sky is "day" or "night") s = s with { Sky = sky };
                    else ctx.Error(at, "the sky is \"day\" or \"night\"");
                    break;
                case "ambient":
                    if (ValueReader.ReadColor(p.Value, at, ctx, out var ambient)) s = s with { AmbientColor = ambient };
                    break;
                case "fog":
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) s = s with { Fog = p.Value.GetBoolean() };
                    else ctx.Error(at, "expected true or false");
                    break;
                case "fogColor":
                    if (ValueReader.ReadColor(p.Value, at, ctx, out var fogColor)) s = s with { FogColor = fogColor };
                    break;
                case "fogDensity":
                    if (Number(p.Value, at, ctx, out var density)) s = s with { FogDensity = density };
                    break;
                case "navigation":
                    var navigation = NavigationSettingsReader.Read(p.Value, at, ctx);
                    // Null leaves the navigation settings gathered so far in place.
                    if (navigation is not null) s = s with { Navigation = navigation };
                    break;
                case "lightIntensity":
                    if (Number(p.Value, at, ctx, out var intensity)) s = s with { LightIntensity = intensity };
                    break;
            }
        }
        return s with { Raw = raw };
    }

    private static bool Number(JsonElement e, DataWhere at, DataReadContext ctx, out float value)
    {
        value = 0;
        // The kind test must come first, since GetSingle throws on anything but a number. For -1
        // the out value is already -1 when false is returned, so callers use it only on true.
        if (e.ValueKind == JsonValueKind.Number && (value = e.GetSingle()) >= 0) return true;
        ctx.Error(at, "expected a number, 0 or more");
        return false;
    }
}
