namespace Marrowgate.Platform.Time;

/// <summary>A clock that shows whatever time it is told; for tests and bots.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Starts at the given local time.</summary>
    public ManualClock(DateTime start) => LocalNow = start;

    /// <inheritdoc />
    public DateTime LocalNow { get; set; }

    /// <summary>Moves the clock on.</summary>
    public void Advance(TimeSpan span) => LocalNow += span;
}
