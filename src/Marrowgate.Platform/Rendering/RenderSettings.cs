namespace Marrowgate.Platform.Rendering;

/// <summary>The look of the loaded scene: sky, ambient light, a light multiplier and fog. Reset on every scene load.</summary>
public sealed class RenderSettings
{
    /// <summary>The sky drawn by cameras that clear to the sky.</summary>
    public SkyMaterial? Sky;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor = new(0.4f, 0.4f, 0.45f);

    /// <summary>Scales the scene's main light: every directional (sun or moon) light. Lamps keep their own intensity.</summary>
    public float LightIntensity = 1f;

    /// <summary>Exponential fog on or off; can be switched at any time.</summary>
    public bool FogEnabled;

    /// <summary>Colour that distant surfaces fade to.</summary>
    public Color FogColor = Color.Gray;

    /// <summary>Fog density per metre (the visible share is e^(-density × distance)).</summary>
    public float FogDensity = 0.02f;

    /// <summary>Puts every field back to the defaults, with the given sky.</summary>
    public void Reset(SkyMaterial? sky)
    {
        var defaults = new RenderSettings();
        Sky = sky;
        AmbientColor = defaults.AmbientColor;
        LightIntensity = defaults.LightIntensity;
        FogEnabled = defaults.FogEnabled;
        FogColor = defaults.FogColor;
        FogDensity = defaults.FogDensity;
    }

    /// <summary>The fraction of a surface's own colour left at a distance (1 without fog).</summary>
    public float FogVisibility(float distance) => FogEnabled ? MathF.Exp(-MathF.Max(0f, FogDensity) * MathF.Max(0f, distance)) : 1f;
}
