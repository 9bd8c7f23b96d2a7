/*
 * Implements the UI painter without drawing: each fill, triangle or text call is appended to Calls
 * as one Call record that a test can inspect. Frame clears that list, lets the engine's UI paint
 * into it and hands it back. Text sizes come from a fixed formula, so layout results don't depend
 * on a real font.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform.Tests.UI;

/// <summary>A painter that keeps every draw call; text is measured as half the font size per character.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public sealed record Call(string Kind, Vector2 Position, Vector2 Size, Color Color, string Text = "", Vector2[]? Corners = null, float FontSize = 0);

    public RecordingPainter(float width = 1280, float height = 720) => ScreenSize = new Vector2(width, height);

    public Vector2 ScreenSize { get; set; }
    public List<Call> Calls { get; } = new();
    public int Measures { get; private set; }

    public void FillRect(Vector2 position, Vector2 size, Color color) => Calls.Add(new Call("rect", position, size, color));

    /// <summary>
    /// The span is only valid during the call, so the corners are copied into an array before they
    /// are kept.
    /// </summary>
    public void FillTriangles(ReadOnlySpan<Vector2> corners, Color color) =>
        Calls.Add(new Call("tris", default, default, color, Corners: corners.ToArray()));

    public void DrawText(ReadOnlySpan<char> text, string font, Vector2 position, float fontSize, Color color) =>
        Calls.Add(new Call("text", position, MeasureLine(text, fontSize), color, text.ToString(), FontSize: fontSize));

    public Vector2 MeasureText(ReadOnlySpan<char> text, string font, float fontSize)
    {
        // Counts only requests made through MeasureText; DrawText calls MeasureLine directly and
        // leaves the counter alone.
        Measures++;
        return MeasureLine(text, fontSize);
    }

    /// <summary>Paints the engine's UI into a fresh list of calls.</summary>
    public List<Call> Frame(Engine engine)
    {
        // The same list instance is returned each time, so a result kept from an earlier Frame
        // changes here. Measures is not reset.
        Calls.Clear();
        engine.UI.Paint(this);
        return Calls;
    }

    private static Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize * 1.2f);

    /// <summary>Area covered by a triangle list.</summary>
    public static float Area(Vector2[] corners)
    {
        var total = 0f;
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var a = corners[i];
            var b = corners[i + 1];
            var c = corners[i + 2];
            // Half the absolute cross product, so winding doesn't matter: (0,0), (4,0), (0,3) adds
            // 6. Overlapping triangles count twice.
            total += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }
        return total;
    }
}
