namespace Marrowgate.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when all conditions hold and, with an exit time, once
/// the source state has played that fraction of its clip; the switch cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Creates a transition towards a state.</summary>
    public AnimatorTransition(string to, params AnimatorCondition[] conditions)
    {
        To = to;
        Conditions = conditions.ToList();
    }

    /// <summary>The state the transition leads to.</summary>
    public string To { get; }

    /// <summary>All must hold.</summary>
    public List<AnimatorCondition> Conditions { get; }

    /// <summary>Fraction of the source state's clip (1 = one pass) to wait for, or none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Cross-fade seconds.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;
}
