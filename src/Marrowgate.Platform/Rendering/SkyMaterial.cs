namespace Marrowgate.Platform.Rendering;

/// <summary>A sky: a vertical gradient from the zenith through the horizon to the ground, with stars at night.</summary>
public sealed class SkyMaterial
{
    /// <summary>Name the asset is registered under.</summary>
    public string Name { get; set; } = "Sky";

    /// <summary>Colour straight up.</summary>
    public Color ZenithColor { get; set; } = new(0.33f, 0.55f, 0.86f);

    /// <summary>Colour at the horizon.</summary>
    public Color HorizonColor { get; set; } = new(0.78f, 0.85f, 0.92f);

    /// <summary>Colour below the horizon.</summary>
    public Color GroundColor { get; set; } = new(0.36f, 0.35f, 0.33f);

    /// <summary>Star brightness, 0 for none.</summary>
    public float Stars { get; set; }

    /// <summary>A clear day sky.</summary>
    public static SkyMaterial Day() => new() { Name = "DaySky" };

    /// <summary>A dark night sky with stars.</summary>
    public static SkyMaterial Night() => new()
    {
        Name = "NightSky",
        ZenithColor = new Color(0.01f, 0.015f, 0.04f),
        HorizonColor = new Color(0.06f, 0.07f, 0.12f),
        GroundColor = new Color(0.02f, 0.02f, 0.025f),
        Stars = 1f,
    };

    /// <summary>A grey overcast sky for rain.</summary>
    public static SkyMaterial Overcast() => new()
    {
        Name = "OvercastSky",
        ZenithColor = new Color(0.45f, 0.48f, 0.52f),
        HorizonColor = new Color(0.62f, 0.64f, 0.66f),
        GroundColor = new Color(0.3f, 0.3f, 0.3f),
    };
}
