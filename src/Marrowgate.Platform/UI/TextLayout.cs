using System.Numerics;
using Marrowgate.Platform.Rendering;

namespace Marrowgate.Platform.UI;

/// <summary>Lays lines of text out in a rectangle; remembers the measured lines until the text, font or size changes.</summary>
internal sealed class TextLayout
{
    private string? _text;
    private string? _font;
    private float _size = -1;
    private IUiPainter? _painter;
    private float[] _widths = new float[4];
    private int _lineCount;
    private float _lineHeight;

    /// <summary>How many times lines were measured; a steady text measures once.</summary>
    public int MeasureCount { get; private set; }

    public void Draw(IUiPainter painter, string text, string font, float size, Rect rect, TextAnchor anchor, Color color)
    {
        if (text.Length == 0 || size <= 0 || color.A <= 0) return;
        Measure(painter, text, font, size);
        var total = _lineCount * _lineHeight;
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.Bottom - total,
        };
        var start = 0;
        for (var line = 0; line < _lineCount; line++)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var width = _widths[line];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.Right - width,
            };
            if (end > start) painter.DrawText(text.AsSpan(start, end - start), font, new Vector2(x, y), size, color);
            y += _lineHeight;
            start = end + 1;
        }
    }

    private void Measure(IUiPainter painter, string text, string font, float size)
    {
        if (ReferenceEquals(painter, _painter) && size == _size && string.Equals(font, _font, StringComparison.Ordinal)
            && string.Equals(text, _text, StringComparison.Ordinal)) return;
        _painter = painter;
        _size = size;
        _font = font;
        _text = text;
        MeasureCount++;
        _lineCount = 0;
        _lineHeight = 0;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var measured = painter.MeasureText(text.AsSpan(start, end - start), font, size);
            if (_lineCount == _widths.Length) Array.Resize(ref _widths, _widths.Length * 2);
            _widths[_lineCount++] = measured.X;
            _lineHeight = MathF.Max(_lineHeight, measured.Y);
            if (end >= text.Length) break;
            start = end + 1;
        }
    }
}
