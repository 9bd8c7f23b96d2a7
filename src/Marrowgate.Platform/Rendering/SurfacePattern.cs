namespace Marrowgate.Platform.Rendering;

/// <summary>The procedural texture a material is painted with; the material colour tints it.</summary>
public enum SurfacePattern
{
    /// <summary>Plain colour.</summary>
    None,
    /// <summary>Planks with grain.</summary>
    Wood,
    /// <summary>Soft blotchy wall plaster.</summary>
    Plaster,
    /// <summary>Square tiles with grout lines.</summary>
    Tiles,
    /// <summary>A fine weave.</summary>
    Fabric,
    /// <summary>Brushed metal streaks.</summary>
    Metal,
    /// <summary>Bricks with mortar.</summary>
    Brick,
    /// <summary>Grainy concrete or stone.</summary>
    Concrete,
}
