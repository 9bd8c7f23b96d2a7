using System.Globalization;

namespace Marrowgate.Game.Save;

/// <summary>The save file's text forms of numbers and flags: culture-invariant, whatever the machine's language.</summary>
public static class SaveNumbers
{
    /// <summary>Decimal digits with an optional leading minus.</summary>
    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shortest text that reads back to the same 32-bit value, with "." and exponents where needed.</summary>
    public static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>"true" or "false".</summary>
    public static string Format(bool value) => value ? "true" : "false";

    /// <summary>Reads an int written by <see cref="Format(int)"/>.</summary>
    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads a float written by <see cref="Format(float)"/>; infinities and NaN are refused.</summary>
    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Reads "true" or "false" in any letter case, ignoring surrounding whitespace.</summary>
    public static bool TryParseBool(string text, out bool value)
    {
        var t = text.Trim();
        if (t.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        if (t.Equals("false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
        value = false;
        return false;
    }
}
