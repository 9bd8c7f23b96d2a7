namespace Marrowgate.Platform.UI;

/// <summary>Font names the UI knows; a font name is its file name under the assets' fonts folder, without extension.</summary>
public static class UIFonts
{
    /// <summary>The shipped font every text uses unless it names another.</summary>
    public const string Default = "DejaVuSans";

    /// <summary>Font size of texts and overlay boxes that give none.</summary>
    public const int DefaultSize = 14;
}
