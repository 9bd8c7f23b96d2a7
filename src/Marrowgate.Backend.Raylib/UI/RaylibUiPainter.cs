/*
 * Draws UI rectangles, triangles and text in window pixels, and measures text with the same glyph
 * advances it draws with. Text calls go through Pick, which takes a font's atlases from the cache
 * or loads them through Atlases, then chooses the size to scale from. A font that does not load
 * falls back to the default font, and that one to Raylib's built-in font.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.UI;
using RaylibColor = Raylib_cs.Color;

namespace Marrowgate.Backend.Raylib.UI;

/// <summary>Draws the UI with Raylib's 2D calls; create it after the window is open.</summary>
public sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    // Each font is rasterised at these pixel sizes; text is drawn from the nearest size at or above its own.
    private static readonly int[] AtlasSizes = { 18, 36, 72 };
    private const float LineHeightFactor = 1.17f;

    private readonly string _fontsDirectory;
    private readonly Dictionary<string, FontAtlas[]> _fonts = new(StringComparer.Ordinal);
    /// <summary>
    /// Field initialisers run before the constructor body, so this list is ready when the
    /// constructor loads the default font.
    /// </summary>
    private readonly int[] _codepoints = PlayerCodepoints();
    private FontAtlas[]? _builtIn;

    /// <summary>Loads fonts from the assets folder (its fonts/ subfolder) as texts ask for them.</summary>
    public RaylibUiPainter(string assetsDirectory)
    {
        _fontsDirectory = Path.Combine(assetsDirectory, "fonts");
        // Loads the default font at once rather than during the first text drawn.
        _ = Atlases(UIFonts.Default);
    }

    /// <inheritdoc />
    public Vector2 ScreenSize => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    /// <inheritdoc />
    public void FillRect(Vector2 position, Vector2 size, Color color) => Raylib_cs.Raylib.DrawRectangleV(position, size, ToRaylib(color));

    /// <inheritdoc />
    public void FillTriangles(ReadOnlySpan<Vector2> corners, Color color)
    {
        var c = ToRaylib(color);
        // Takes three corners per triangle and ignores leftovers, so seven corners draw two
        // triangles.
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var a = corners[i];
            var b = corners[i + 1];
            var d = corners[i + 2];
            // Raylib culls triangles that do not turn counter-clockwise on screen.
            var cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
            // Screen y points down, so a positive cross product means clockwise. Corners (0,0),
            // (10,0), (0,10) give 100, and swapping the last two reverses the turn.
            if (cross > 0) (b, d) = (d, b);
            Raylib_cs.Raylib.DrawTriangle(a, b, d, c);
        }
    }

    /// <inheritdoc />
    public void DrawText(ReadOnlySpan<char> text, string font, Vector2 position, float fontSize, Color color)
    {
        if (fontSize <= 0) return;
        var atlas = Pick(font, fontSize);
        var scale = fontSize / atlas.BaseSize;
        var tint = ToRaylib(color);
        var x = position.X;
        // Puts half of the extra line height above the glyphs: 1.7 pixels for size 20.
        var y = position.Y + fontSize * (LineHeightFactor - 1) * 0.5f;
        foreach (var ch in text)
        {
            // Only the drawn position is rounded to whole pixels. x keeps its fraction, so
            // rounding errors do not add up and the text ends where MeasureText says.
            if (ch != ' ' && ch != '\t') Raylib_cs.Raylib.DrawTextCodepoint(atlas.Font, atlas.Drawable(ch), new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, tint);
            x += atlas.Advance(ch) * scale;
        }
    }

    /// <inheritdoc />
    public Vector2 MeasureText(ReadOnlySpan<char> text, string font, float fontSize)
    {
        if (fontSize <= 0) return Vector2.Zero;
        var atlas = Pick(font, fontSize);
        var width = 0f;
        foreach (var ch in text) width += atlas.Advance(ch);
        // Advances are summed at the atlas size and scaled once: size 24 uses the 36 pixel atlas,
        // so the sum shrinks by a third. The height is always one line, whatever the text holds.
        return new Vector2(width * fontSize / atlas.BaseSize, fontSize * LineHeightFactor);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var set in _fonts.Values)
        {
            foreach (var atlas in set) atlas.Dispose();
        }
        _fonts.Clear();
    }

    private FontAtlas Pick(string font, float fontSize)
    {
        var set = Atlases(font);
        // Relies on the set being in ascending order, as AtlasSizes is. Size 20 takes the 36
        // atlas, and size 100 finds none and enlarges the last one.
        foreach (var atlas in set)
        {
            if (atlas.BaseSize >= fontSize) return atlas;
        }
        return set[^1];
    }

    private FontAtlas[] Atlases(string font)
    {
        if (_fonts.TryGetValue(font, out var set)) return set;
        var path = Path.Combine(_fontsDirectory, font + ".ttf");
        var loaded = new List<FontAtlas>(AtlasSizes.Length);
        // A size that fails to load is left out, so a set may hold fewer atlases than AtlasSizes.
        foreach (var size in AtlasSizes)
        {
            var atlas = FontAtlas.Load(path, size, _codepoints);
            if (atlas is not null) loaded.Add(atlas);
        }
        if (loaded.Count == 0)
        {
            Console.Error.WriteLine($"UI font \"{font}\" could not be loaded from the fonts folder; using a fallback.");
            // The recursion goes one level deep at most, because the default name takes the
            // built-in branch.
            set = font == UIFonts.Default ? (_builtIn ??= new[] { FontAtlas.BuiltIn() }) : Atlases(UIFonts.Default);
        }
        else set = loaded.ToArray();
        // Fallbacks are stored under the requested name too, so a missing font is looked for and
        // reported only once.
        _fonts[font] = set;
        return set;
    }

    private static RaylibColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Printable Latin-1, Latin Extended-A and the typographic marks players see.</summary>
    private static int[] PlayerCodepoints()
    {
        // Adds up to 95 + 96 + 128 + 9 = 328 code points, rasterised for each atlas size.
        // Characters outside this list are drawn as '?'.
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        for (var c = 0x100; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2022 });
        return list.ToArray();
    }
}
