namespace Marrowgate.Platform.Audio;

/// <summary>How a sound was started.</summary>
public enum PlayKind
{
    /// <summary>A source played its own clip.</summary>
    Source,
    /// <summary>A one-shot on a source.</summary>
    OneShot,
    /// <summary>A sound played once at a world point.</summary>
    AtPoint,
}
