namespace Marrowgate.Platform.Animation;

/// <summary>One test a transition needs: a parameter, a mode and, for numbers, a threshold.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
