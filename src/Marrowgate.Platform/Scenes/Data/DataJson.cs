/*
 * Reads a content file into a JSON document and turns an unreadable or malformed file into a
 * labelled entry in the caller's error list, with null as the result. The caller owns the returned
 * document and must dispose it.
 */
using System.Text.Json;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Reads content files: comments and trailing commas are allowed, a malformed file is named with its line.</summary>
internal static class DataJson
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static JsonDocument? ReadFile(string path, string label, List<string> errors)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{label}: the file cannot be read: {ex.Message}");
            return null;
        }
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException ex)
        {
            errors.Add($"{label}: malformed JSON at line {(ex.LineNumber ?? 0) + 1}, position {(ex.BytePositionInLine ?? 0) + 1}: {FirstSentence(ex.Message)}");
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        // The parser's message ends with its own zero-based line and byte numbers, which would
        // contradict the ones reported above.
        var cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
