namespace Marrowgate.Platform.Animation;

/// <summary>A named parameter of an animator controller with its start value (ints and bools as numbers).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0f);
