namespace Marrowgate.Platform.Time;

/// <summary>The operating system's local time.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc />
    public DateTime LocalNow => DateTime.Now;
}
