using System.Text.Json;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Rendering;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>The lighting of a scene as its file gives it; the renderer reads it when the scene loads.</summary>
public sealed record SceneSettings
{
    /// <summary>The defaults of a scene whose file gives no settings.</summary>
    public static SceneSettings Default { get; } = new();

    /// <summary>The sky: "day" or "night".</summary>
    public string Sky { get; init; } = "day";

    /// <summary>The ambient light colour.</summary>
    public Color AmbientColor { get; init; } = new(0.4f, 0.4f, 0.45f);

    /// <summary>Whether global fog is on.</summary>
    public bool Fog { get; init; }

    /// <summary>The fog colour.</summary>
    public Color FogColor { get; init; } = Color.Gray;

    /// <summary>Density of the exponential fog.</summary>
    public float FogDensity { get; init; } = 0.02f;

    /// <summary>Intensity of the scene's main light.</summary>
    public float LightIntensity { get; init; } = 1f;

    /// <summary>What the scene's walkable mesh is built for, when the file gives it; otherwise the navigation system's own.</summary>
    public NavBuildSettings? Navigation { get; init; }

    /// <summary>Every setting as written in the file, including ones the engine does not know yet.</summary>
    public IReadOnlyDictionary<string, JsonElement> Raw { get; init; } = new Dictionary<string, JsonElement>();
}
