namespace Marrowgate.Platform.UI;

/// <summary>How a canvas maps its units to window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is one pixel at any window size.</summary>
    ConstantPixelSize,
    /// <summary>Units are pixels of the reference resolution, scaled to the window.</summary>
    ScaleWithScreenSize,
}
