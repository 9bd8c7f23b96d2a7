namespace Marrowgate.Platform.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A float.</summary>
    Float,
    /// <summary>An integer.</summary>
    Int,
    /// <summary>A bool.</summary>
    Bool,
    /// <summary>A bool that a transition using it clears again.</summary>
    Trigger,
}
