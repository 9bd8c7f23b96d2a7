namespace Marrowgate.Platform.Rendering;

/// <summary>How the game's window covers the screen.</summary>
public enum DisplayMode
{
    /// <summary>A framed, resizable window.</summary>
    Windowed,
    /// <summary>A frameless window the size of the monitor.</summary>
    Borderless,
    /// <summary>Exclusive full screen.</summary>
    Fullscreen,
}
