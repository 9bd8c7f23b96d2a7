namespace Marrowgate.Platform.Rendering;

/// <summary>Something with a colour that animation clips and fades can drive (UI images, texts, materials).</summary>
public interface IColored
{
    /// <summary>The colour, alpha included.</summary>
    Color Color { get; set; }
}
