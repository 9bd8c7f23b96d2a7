namespace Marrowgate.Platform.Time;

/// <summary>Yielded by a timed routine to wait scaled seconds; safe to cache and yield again.</summary>
public sealed class WaitSeconds
{
    /// <summary>Waits the given scaled seconds.</summary>
    public WaitSeconds(float seconds) => Seconds = seconds;

    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; set; }
}
