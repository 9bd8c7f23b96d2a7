namespace Marrowgate.Platform.Time;

/// <summary>The device's wall clock; tests replace it to set the local time.</summary>
public interface IClock
{
    /// <summary>The device's local date and time.</summary>
    DateTime LocalNow { get; }
}
