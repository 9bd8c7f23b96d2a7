namespace Marrowgate.Platform.Rendering;

/// <summary>How a light spreads.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis (sun, moon).</summary>
    Directional,
    /// <summary>From a point in every direction, fading out at its range.</summary>
    Point,
    /// <summary>A cone along the light's forward axis (flashlight, head light).</summary>
    Spot,
}
