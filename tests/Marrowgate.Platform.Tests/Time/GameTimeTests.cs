/*
 * Tests the engine's clocks: fixed steps driven by scaled time, the time since a scene load, and
 * the local date, which comes from the injected clock.
 */
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Time;

public sealed class GameTimeTests
{
    private sealed class FixedCounter : Component
    {
        public int Calls;
        public float SeenDelta;
        protected internal override void FixedUpdate()
        {
            Calls++;
            // Read inside a fixed step, DeltaTime is the fixed 0.02, not the frame's 1/60.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_at_the_fixed_rate()
    {
        using var t = new TestEngine();
        var c = new SceneObject(t.Engine, "c").AddComponent<FixedCounter>();
        t.Frames(60); // one second
        // One second at 0.02 per step is 50 steps; the margin of one allows for float rounding.
        Assert.InRange(c.Calls, 49, 51);
        Assert.Equal(0.02f, c.SeenDelta);
        t.Engine.Time.TimeScale = 0;
        var before = c.Calls;
        t.Frames(60);
        Assert.Equal(before, c.Calls);
        t.Engine.Time.TimeScale = 2;
        // 30 frames are half a second, doubled by the time scale to one second, so about 50 steps
        // again.
        t.Frames(30);
        Assert.InRange(c.Calls - before, 49, 51);
    }

    [Fact]
    public void Time_since_scene_load_restarts_and_the_local_clock_is_injectable()
    {
        using var t = new TestEngine(now: new DateTime(2026, 1, 31, 23, 59, 0));
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("A", _ => { }));
        t.Frames(30);
        Assert.Equal(0.5, t.Engine.Time.TimeSinceSceneLoad, 3);
        t.Engine.LoadSceneNow("A");
        Assert.Equal(0, t.Engine.Time.TimeSinceSceneLoad);
        // Real time runs on through the load that reset the other counter.
        Assert.Equal(0.5, t.Engine.Time.RealTime, 3);
        t.Clock.Advance(TimeSpan.FromMinutes(2));
        // Two minutes after 23:59 on the last day of January is 00:01 on 1 February. The frames
        // stepped above did not move this clock.
        Assert.Equal(new DateTime(2026, 2, 1, 0, 1, 0), t.Engine.Time.LocalNow);
    }
}
