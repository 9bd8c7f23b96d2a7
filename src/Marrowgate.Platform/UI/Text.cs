namespace Marrowgate.Platform.UI;

/// <summary>Text drawn inside its rectangle; lines break at '\n'.</summary>
public sealed class Text : UIGraphic
{
    private readonly TextLayout _layout = new();
    private string _text = "";

    /// <summary>Creates a text that ignores the pointer, as labels should.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>What the text shows.</summary>
    public string Value { get => _text; set => _text = value ?? ""; }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = UIFonts.DefaultSize;

    /// <summary>The font's name (a font file under the assets' fonts folder).</summary>
    public string Font { get; set; } = UIFonts.Default;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether long lines break between words at the right edge (otherwise they run past it).</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>How many times the lines were measured (a steady text measures once).</summary>
    internal int MeasureCount => _layout.MeasureCount;

    /// <summary>Number of lines at the last drawing.</summary>
    internal int LineCount => _layout.LineCount;

    internal override void Paint(IUiPainter painter)
    {
        var rect = Rect;
        var size = FontSize * rect.LossyScale.Y;
        _layout.Draw(painter, _text, string.IsNullOrEmpty(Font) ? UIFonts.Default : Font, size, rect.ScreenRect, Alignment, DrawnColor, WordWrap);
    }
}
