using Marrowgate.Platform.Rendering;

namespace Marrowgate.Platform.UI;

/// <summary>How an overlay box looks: its background and the font, size, colour and placement of its text.</summary>
public sealed class TextStyle
{
    /// <summary>A style with the overlay skin's box defaults.</summary>
    public TextStyle() { }

    /// <summary>A copy of another style, to change without touching the original.</summary>
    public TextStyle(TextStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FontSize = other.FontSize;
        Font = other.Font;
        TextColor = other.TextColor;
        Background = other.Background;
        Alignment = other.Alignment;
        Padding = other.Padding;
        WordWrap = other.WordWrap;
    }

    /// <summary>Font size in pixels; 0 or less uses the default size.</summary>
    public int FontSize { get; set; }

    /// <summary>The font's name.</summary>
    public string Font { get; set; } = UIFonts.Default;

    /// <summary>The text's colour.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>The box's fill; transparent draws no box.</summary>
    public Color Background { get; set; } = new(0.1f, 0.1f, 0.1f, 0.8f);

    /// <summary>Where the text sits in the box.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperCenter;

    /// <summary>Whether long lines break between words at the box's right edge.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Space between the box's edges and its text, in pixels.</summary>
    public float Padding { get; set; } = 4;
}
