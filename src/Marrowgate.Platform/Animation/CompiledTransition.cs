namespace Marrowgate.Platform.Animation;

/// <summary>A transition with its target and parameters as indices; an exit time of NaN means none.</summary>
internal sealed record CompiledTransition(int To, CompiledCondition[] Conditions, float ExitTime, float Duration, bool CanTransitionToSelf);
