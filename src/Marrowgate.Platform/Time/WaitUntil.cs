namespace Marrowgate.Platform.Time;

/// <summary>Yielded by a timed routine to wait until a condition holds; checked once per frame.</summary>
public sealed class WaitUntil
{
    /// <summary>Waits until the condition returns true.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition checked each frame.</summary>
    public Func<bool> Condition { get; }
}
