using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Presentation;

/// <summary>Makes the light on its own object flicker: a random intensity after each random pause.</summary>
public sealed class QT_LightBlink : Component
{
    /// <summary>Shortest pause between two intensity changes, in seconds.</summary>
    public float MinTime = 0f;

    /// <summary>Longest pause between two intensity changes, in seconds.</summary>
    public float MaxTime = 0.005f;

    /// <summary>Lowest intensity drawn.</summary>
    public float MinIntensity = 0f;

    /// <summary>Highest intensity drawn.</summary>
    public float MaxIntensity = 4f;

    /// <summary>Flicker on or off.</summary>
    public bool BlinkOn = true;

    /// <summary>Time left until the next change.</summary>
    public float pauseTime;

    private Light? _light;

    /// <inheritdoc />
    protected override void Awake() => _light = GetComponent<Light>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (!BlinkOn) return;
        pauseTime -= Time.DeltaTime;
        if (pauseTime > 0f) return;
        pauseTime = Random.Range(MinTime, MaxTime);
        // Without a light the timer still runs; there is just nothing to change.
        if (_light is not null) _light.Intensity = Random.Range(MinIntensity, MaxIntensity);
    }
}
