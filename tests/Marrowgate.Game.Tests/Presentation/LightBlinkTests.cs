/*
 * Checks that the blinking light changes at its set pace in scaled time, leaves the intensity
 * alone when switched off, and runs without a Light. Lamp builds one object per case, and the
 * tests then step the engine and watch the intensity or the pause timer.
 */
using Marrowgate.Game.Presentation;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Presentation;

public sealed class LightBlinkTests
{
    /// <summary>
    /// The setup runs inside the batch, right after the blink component is added, so its values are
    /// in place before the batch ends. The light is null when withLight is false, and the caller
    /// disposes the engine.
    /// </summary>
    private static (GameTestEngine, Light?, QT_LightBlink) Lamp(bool withLight, Action<QT_LightBlink> setup)
    {
        var t = new GameTestEngine();
        var o = new SceneObject(t.Engine, "Lamp");
        Light? light = null;
        using (t.Engine.BeginBatch())
        {
            if (withLight) light = o.AddComponent<Light>();
            var blink = o.AddComponent<QT_LightBlink>();
            setup(blink);
            return (t, light, blink);
        }
    }

    [Fact]
    public void With_a_pause_of_one_second_the_intensity_changes_once_per_second_of_scaled_time()
    {
        var (t, light, _) = Lamp(true, b => { b.MinTime = 1; b.MaxTime = 1; b.MinIntensity = 1; b.MaxIntensity = 3; });
        using var _ = t;
        var changes = 0;
        var last = light!.Intensity;
        for (var i = 0; i < 300; i++) // five seconds at 60 frames per second
        {
            t.Engine.Step(1f / 60f);
            if (light.Intensity != last) { changes++; last = light.Intensity; }
            Assert.InRange(light.Intensity, 1f, 3f);
        }
        // Five seconds hold five pauses of one second. The sixth change leaves room for one at the
        // very start.
        Assert.InRange(changes, 5, 6);
        // With time stopped, 120 more frames must bring no change, though they would outlast the
        // one-second pause in running time.
        t.Engine.Time.TimeScale = 0;
        t.Engine.StepFrames(120);
        Assert.Equal(last, light.Intensity);
    }

    [Fact]
    public void Blink_off_keeps_the_intensity_and_no_light_only_runs_the_timer()
    {
        var (t, light, _) = Lamp(true, b => b.BlinkOn = false);
        using (t)
        {
            light!.Intensity = 1.5f;
            t.Engine.StepFrames(30);
            Assert.Equal(1.5f, light.Intensity);
        }
        var (t2, _, blink) = Lamp(false, b => { b.MinTime = 0.5f; b.MaxTime = 0.5f; });
        using (t2)
        {
            t2.Engine.StepFrames(10);
            // At 60 frames per second ten frames take about 0.167 seconds, so a pause counted down
            // from 0.5 stands near 0.333. A value still in this range shows the timer works
            // without a light.
            Assert.InRange(blink.pauseTime, 0.3f, 0.5f);
            Assert.Equal(0, t2.LogSink.Count(Platform.Diagnostics.LogLevel.Error));
        }
    }
}
