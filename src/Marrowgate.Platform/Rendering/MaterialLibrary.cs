namespace Marrowgate.Platform.Rendering;

/// <summary>The ready-made materials of the game's houses and grounds, registered by name.</summary>
public static class MaterialLibrary
{
    /// <summary>A fresh set of the ready-made materials.</summary>
    public static IReadOnlyList<Material> CreateAll() => new[]
    {
        Material.Create("Default", new Color(0.8f, 0.8f, 0.8f)),
        Material.Create("WoodFloor", new Color(0.62f, 0.42f, 0.25f), SurfacePattern.Wood, 1.5f, 0.3f),
        Material.Create("DarkWood", new Color(0.32f, 0.2f, 0.12f), SurfacePattern.Wood, 1f, 0.35f),
        Material.Create("PlasterWall", new Color(0.86f, 0.83f, 0.76f), SurfacePattern.Plaster, 2f, 0.05f),
        Material.Create("Ceiling", new Color(0.92f, 0.92f, 0.9f), SurfacePattern.Plaster, 3f, 0.02f),
        Material.Create("Tiles", new Color(0.85f, 0.87f, 0.88f), SurfacePattern.Tiles, 0.6f, 0.6f),
        Material.Create("Fabric", new Color(0.55f, 0.16f, 0.14f), SurfacePattern.Fabric, 0.4f, 0.0f),
        Material.Create("Carpet", new Color(0.3f, 0.33f, 0.45f), SurfacePattern.Fabric, 0.25f, 0.0f),
        Material.Create("Metal", new Color(0.66f, 0.67f, 0.7f), SurfacePattern.Metal, 1f, 0.8f),
        Material.Create("Brick", new Color(0.6f, 0.3f, 0.22f), SurfacePattern.Brick, 1.2f, 0.05f),
        Material.Create("Concrete", new Color(0.55f, 0.55f, 0.53f), SurfacePattern.Concrete, 2f, 0.05f),
        Material.Create("Grass", new Color(0.28f, 0.42f, 0.18f), SurfacePattern.Concrete, 3f, 0.0f),
        Material.Create("Glass", new Color(0.7f, 0.85f, 0.9f, 0.3f), SurfacePattern.None, 1f, 0.9f),
        new Material { Name = "LampEmissive", Color = new Color(1f, 0.95f, 0.8f), EmissiveColor = new Color(1.4f, 1.25f, 0.9f), Smoothness = 0f },
        new Material { Name = "ScreenEmissive", Color = new Color(0.2f, 0.3f, 0.4f), EmissiveColor = new Color(0.4f, 0.6f, 0.8f), Smoothness = 0.5f },
        Material.Create("Blood", new Color(0.45f, 0.02f, 0.02f), SurfacePattern.None, 1f, 0.7f),
        Material.Create("Black", new Color(0.04f, 0.04f, 0.04f)),
        Material.Create("White", new Color(0.95f, 0.95f, 0.95f)),
    };
}
