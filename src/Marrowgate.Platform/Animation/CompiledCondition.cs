/*
 * Tests a parameter's float value against one mode; any non-zero value counts as set.
 */
namespace Marrowgate.Platform.Animation;

/// <summary>A condition with its parameter as an index.</summary>
internal readonly record struct CompiledCondition(int Parameter, ConditionMode Mode, float Threshold, bool IsTrigger)
{
    /// <summary>
    /// If and Trigger both land in the last arm, where the threshold is ignored.
    /// </summary>
    public bool Holds(float value) => Mode switch
    {
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        ConditionMode.NotEqual => value != Threshold,
        ConditionMode.IfNot => value == 0f,
        _ => value != 0f,
    };
}
