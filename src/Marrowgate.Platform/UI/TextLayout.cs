/*
 * Splits a text into lines, measures them and paints each at its place in a rectangle. Draw calls
 * Layout, which cuts the text at '\n' and hands each piece to Paragraph; that picks the wrap
 * points, and Emit records each line. Lines are kept as offsets into the string in three parallel
 * arrays that Draw then reads. One instance remembers one layout, so drawing different texts in
 * turn measures at every switch.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;

namespace Marrowgate.Platform.UI;

/// <summary>
/// Lays text out in a rectangle: lines break at '\n' and, when wrapping, between words that would pass the right edge.
/// The lines are measured again only when the text, font, size or wrapping width changes.
/// </summary>
internal sealed class TextLayout
{
    private string? _text;
    private string? _font;
    /// <summary>
    /// Draw turns away sizes of 0 or less, so -1 matches no request and the first one is measured.
    /// </summary>
    private float _size = -1;
    private float _wrapWidth = -1;
    private IUiPainter? _painter;
    private int[] _starts = new int[4];
    private int[] _lengths = new int[4];
    private float[] _widths = new float[4];
    private int _lineCount;
    private float _lineHeight;

    /// <summary>How many times the lines were laid out; a steady text lays out once.</summary>
    public int MeasureCount { get; private set; }

    /// <summary>Number of lines of the last layout.</summary>
    public int LineCount => _lineCount;

    /// <summary>
    /// Position, height, anchor and colour are applied here at each call and are no part of the
    /// remembered layout, so moving or fading a text measures nothing again.
    /// </summary>
    public void Draw(IUiPainter painter, string text, string font, float size, Rect rect, TextAnchor anchor, Color color, bool wrap)
    {
        if (text.Length == 0 || size <= 0 || color.A <= 0) return;
        Layout(painter, text, font, size, wrap ? MathF.Max(rect.Width, 0) : float.PositiveInfinity);
        var total = _lineCount * _lineHeight;
        // The anchor's number is read as row * 3 + column: 4 gives column 1 and row 1, the centre.
        // Reordering the enum would misplace text.
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.Bottom - total,
        };
        for (var line = 0; line < _lineCount; line++)
        {
            var width = _widths[line];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.Right - width,
            };
            // A blank line draws nothing but still moves y down.
            if (_lengths[line] > 0) painter.DrawText(text.AsSpan(_starts[line], _lengths[line]), font, new Vector2(x, y), size, color);
            y += _lineHeight;
        }
    }

    private void Layout(IUiPainter painter, string text, string font, float size, float wrapWidth)
    {
        if (ReferenceEquals(painter, _painter) && size == _size && wrapWidth == _wrapWidth
            && string.Equals(font, _font, StringComparison.Ordinal) && string.Equals(text, _text, StringComparison.Ordinal)) return;
        _painter = painter;
        _size = size;
        _wrapWidth = wrapWidth;
        _font = font;
        _text = text;
        MeasureCount++;
        _lineCount = 0;
        // An empty span gives the least line height; Emit raises it to the tallest line, and all
        // lines share the result.
        _lineHeight = painter.MeasureText(ReadOnlySpan<char>.Empty, font, size).Y;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            Paragraph(painter, text, font, size, start, end, wrapWidth);
            // A text ending in '\n' gets one more pass with start equal to its length, which adds
            // an empty last line.
            if (end >= text.Length) break;
            start = end + 1;
        }
    }

    private void Paragraph(IUiPainter painter, string text, string font, float size, int start, int end, float wrapWidth)
    {
        if (float.IsPositiveInfinity(wrapWidth))
        {
            Emit(painter, text, font, size, start, end);
            return;
        }
        var lineStart = start;
        var lastFit = -1;
        var i = start;
        while (i <= end)
        {
            // Widths are measured only at a space or at the end, from the line's start, so breaks
            // never fall inside a word.
            if (i < end && text[i] != ' ') { i++; continue; }
            var width = painter.MeasureText(text.AsSpan(lineStart, i - lineStart), font, size).X;
            if (width <= wrapWidth || lastFit < 0)
            {
                // Fits, or is the line's first word and has to stand alone however long it is.
                lastFit = i;
                if (i == end) { Emit(painter, text, font, size, lineStart, i); return; }
                i++;
                continue;
            }
            // Ends the line at the last space that fitted and restarts after it, dropping that
            // space. With 10 per character and a width of 50, "aa bb cc" fits up to 5, overflows
            // at 8, and becomes "aa bb" and "cc".
            Emit(painter, text, font, size, lineStart, lastFit);
            lineStart = lastFit + 1;
            lastFit = -1;
            i = lineStart;
        }
    }

    private void Emit(IUiPainter painter, string text, string font, float size, int start, int end)
    {
        // The three arrays share one index, so they must grow together.
        if (_lineCount == _starts.Length)
        {
            Array.Resize(ref _starts, _lineCount * 2);
            Array.Resize(ref _lengths, _lineCount * 2);
            Array.Resize(ref _widths, _lineCount * 2);
        }
        var measured = painter.MeasureText(text.AsSpan(start, end - start), font, size);
        _starts[_lineCount] = start;
        _lengths[_lineCount] = end - start;
        _widths[_lineCount] = measured.X;
        _lineHeight = MathF.Max(_lineHeight, measured.Y);
        _lineCount++;
    }
}
