namespace Marrowgate.Platform.UI;

/// <summary>Whether an image shows whole or only the part given by its fill amount.</summary>
public enum ImageType
{
    /// <summary>The whole shape.</summary>
    Simple,
    /// <summary>The part of the shape given by the fill amount, method and origin.</summary>
    Filled,
}
