namespace Marrowgate.Platform.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>Float or int above the threshold.</summary>
    Greater,
    /// <summary>Float or int below the threshold.</summary>
    Less,
    /// <summary>Int (or float) equal to the threshold.</summary>
    Equals,
    /// <summary>Int (or float) not equal to the threshold.</summary>
    NotEqual,
    /// <summary>Bool or trigger set.</summary>
    If,
    /// <summary>Bool or trigger not set.</summary>
    IfNot,
    /// <summary>Trigger set (the same as <see cref="If"/>, for readability).</summary>
    Trigger,
}
