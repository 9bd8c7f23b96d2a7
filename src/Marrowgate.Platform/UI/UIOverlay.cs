using Marrowgate.Platform.Rendering;

namespace Marrowgate.Platform.UI;

/// <summary>
/// Immediate-mode drawing in window pixels (origin top left) above every canvas. What is asked during a frame
/// is drawn after that frame and then forgotten: ask again every frame to keep it on screen.
/// </summary>
public sealed class UIOverlay
{
    private readonly TextLayout _layout = new();
    private Entry[] _entries = new Entry[4];
    private int _count;

    internal UIOverlay() { }

    private struct Entry
    {
        public Rect Rect;
        public string Text;
        public TextStyle Style;
    }

    /// <summary>The skin's box style; copy it to make a variant.</summary>
    public TextStyle BoxStyle { get; } = new();

    /// <summary>Number of boxes asked for this frame.</summary>
    public int PendingCount => _count;

    /// <summary>Draws a box with text for this frame.</summary>
    public void Box(Rect rect, string text, TextStyle? style = null)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry { Rect = rect, Text = text ?? "", Style = style ?? BoxStyle };
    }

    internal void BeginFrame()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    internal void Paint(IUiPainter painter)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            var style = e.Style;
            if (style.Background.A > 0 && e.Rect.Width > 0 && e.Rect.Height > 0) painter.FillRect(e.Rect.Position, e.Rect.Size, style.Background);
            var pad = style.Padding;
            var inner = new Rect(e.Rect.X + pad, e.Rect.Y + pad, e.Rect.Width - 2 * pad, e.Rect.Height - 2 * pad);
            var size = style.FontSize > 0 ? style.FontSize : UIFonts.DefaultSize;
            _layout.Draw(painter, e.Text, string.IsNullOrEmpty(style.Font) ? UIFonts.Default : style.Font, size, inner, style.Alignment, style.TextColor, style.WordWrap);
        }
    }
}
