namespace Marrowgate.Platform.Time;

/// <summary>Frame time, time scale, real time and the fixed physics step.</summary>
public sealed class GameTime
{
    private readonly IClock _clock;
    private float _timeScale = 1f;
    private bool _inFixedStep;

    internal GameTime(IClock clock) => _clock = clock;

    /// <summary>Scaled seconds of this frame; the fixed step while fixed-step calls run.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also during fixed-step calls.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of scaled time; 0 freezes it. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Seconds of the fixed physics step; 0.02 by default.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public double TimeSinceSceneLoad { get; private set; }

    /// <summary>Frames run since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while fixed-step calls run.</summary>
    public bool InFixedStep => _inFixedStep;

    /// <summary>The device's local date and time.</summary>
    public DateTime LocalNow => _clock.LocalNow;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * _timeScale;
        RealTime += unscaledDelta;
        ScaledTime += FrameDeltaTime;
        TimeSinceSceneLoad += FrameDeltaTime;
        FrameCount++;
    }

    internal void SetFixedStep(bool inside) => _inFixedStep = inside;

    internal void ResetSceneTime() => TimeSinceSceneLoad = 0;
}
