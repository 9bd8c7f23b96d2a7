namespace Marrowgate.Platform.Time;

/// <summary>Yielded by a timed routine to wait unscaled seconds; goes on while the game is paused.</summary>
public sealed class WaitRealSeconds
{
    /// <summary>Waits the given real seconds.</summary>
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; set; }
}
