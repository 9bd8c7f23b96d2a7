namespace Marrowgate.Platform.Animation;

/// <summary>How a track moves between its keys.</summary>
public enum Interpolation
{
    /// <summary>Straight from one key to the next.</summary>
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
