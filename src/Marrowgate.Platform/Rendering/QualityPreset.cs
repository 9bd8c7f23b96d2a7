namespace Marrowgate.Platform.Rendering;

/// <summary>What one quality level draws: resolution, how many point and spot lights, how far, and highlights.</summary>
/// <param name="Name">Shown in settings screens.</param>
/// <param name="ResolutionScale">Share of the window resolution the 3D scene is drawn at.</param>
/// <param name="MaxLocalLights">Most point and spot lights lit at once (the nearest and brightest win).</param>
/// <param name="DrawDistance">Metres beyond which nothing is drawn, whatever the camera's far plane.</param>
/// <param name="Specular">Shiny highlights on smooth materials.</param>
public sealed record QualityPreset(string Name, float ResolutionScale, int MaxLocalLights, float DrawDistance, bool Specular)
{
    /// <summary>The three levels: 0 low, 1 medium, 2 high.</summary>
    public static IReadOnlyList<QualityPreset> Levels { get; } = new[]
    {
        new QualityPreset("Low", 0.5f, 2, 35f, false),
        new QualityPreset("Medium", 1f, 4, 70f, true),
        new QualityPreset("High", 1f, 8, 150f, true),
    };
}
