using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Animation;

/// <summary>A call of an operation by name, with at most one argument, on the animated object's components at a time of a clip.</summary>
public sealed record AnimationEvent(float Time, string Operation, HookArgument Argument = default);
