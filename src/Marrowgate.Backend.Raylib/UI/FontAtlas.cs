using Raylib_cs;

namespace Marrowgate.Backend.Raylib.UI;

/// <summary>One font rasterised at one size, with its glyph advances kept on the managed side for cheap measuring.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Dictionary<int, int> _glyphIndex;
    private readonly float[] _advance;
    private readonly int _fallback;
    private readonly bool _owned;

    private FontAtlas(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        _glyphIndex = new Dictionary<int, int>(font.GlyphCount);
        _advance = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _glyphIndex.TryAdd(glyph.Value, i);
            _advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        _fallback = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Font { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Loads a TTF at a size with the given code points; none when the file does not load.</summary>
    public static FontAtlas? Load(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var font = Raylib_cs.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.GlyphCount == 0) return null;
        // Bilinear filtering keeps scaled text smooth between the loaded sizes.
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: true);
    }

    /// <summary>Raylib's built-in font, the last resort when no font file loads.</summary>
    public static FontAtlas BuiltIn() => new(Raylib_cs.Raylib.GetFontDefault(), owned: false);

    /// <summary>The advance of a character at the atlas's own size.</summary>
    public float Advance(char c) => _advance[_glyphIndex.TryGetValue(c, out var i) ? i : _fallback];

    /// <summary>The code point drawn for a character (unknown ones become '?').</summary>
    public int Drawable(char c) => _glyphIndex.ContainsKey(c) ? c : '?';

    public void Dispose()
    {
        if (_owned) Raylib_cs.Raylib.UnloadFont(Font);
    }
}
