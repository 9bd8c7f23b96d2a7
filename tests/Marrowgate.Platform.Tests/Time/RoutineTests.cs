/*
 * Checks how routines and delayed calls started on a component advance as frames run. Setup gives
 * a test a fresh engine and a Waiter whose routines write to Seen as they pass their steps, so
 * assertions compare that list after stepping frames by hand. A frame lasts 1/60 s, and timed
 * checks stop a frame short of the due time and then go a frame past it, so they don't depend on
 * the exact frame of a float sum.
 */
using System.Collections;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;
using Marrowgate.Platform.Time;

namespace Marrowgate.Platform.Tests.Time;

public sealed class RoutineTests
{
    private sealed class Waiter : Component
    {
        public readonly List<string> Seen = new();

        public IEnumerator Scaled(float s) { Seen.Add("scaled:start"); yield return new WaitSeconds(s); Seen.Add("scaled:end"); }
        public IEnumerator Real(float s) { Seen.Add("real:start"); yield return new WaitRealSeconds(s); Seen.Add("real:end"); }
        public IEnumerator Frames(int n) { for (var i = 0; i < n; i++) { Seen.Add($"frame:{i}"); yield return null; } Seen.Add("frames:end"); }
        /// <summary>
        /// Writes nothing until the condition holds, so a pending Until leaves no trace in Seen.
        /// </summary>
        public IEnumerator Until(Func<bool> c) { yield return new WaitUntil(c); Seen.Add("until:end"); }
        public IEnumerator Outer() { Seen.Add("outer:start"); yield return Frames(1); Seen.Add("outer:end"); }
        public void Ping() => Seen.Add("ping");
    }

    private static (TestEngine, Waiter) Setup()
    {
        var t = new TestEngine();
        var w = new SceneObject(t.Engine, "w").AddComponent<Waiter>();
        return (t, w);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        var (t, w) = Setup();
        using var _ = t;
        w.StartRoutine(w.Scaled(1f));
        w.StartRoutine(w.Real(1f));
        t.Engine.Time.TimeScale = 0;
        t.Frames(90); // 1.5 s of real time
        Assert.Contains("real:end", w.Seen);
        Assert.DoesNotContain("scaled:end", w.Seen);
        t.Engine.Time.TimeScale = 1;
        // 59 frames are 0.983 s of the 1 s wait and two more make 1.017 s. The 90 frames at scale
        // zero must have counted for nothing.
        t.Frames(59);
        Assert.DoesNotContain("scaled:end", w.Seen);
        t.Frames(2);
        Assert.Contains("scaled:end", w.Seen);
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_and_one_frame_per_null()
    {
        var (t, w) = Setup();
        using var _ = t;
        w.StartRoutine(w.Frames(2));
        // No frame has run yet, so this entry was written inside StartRoutine itself.
        Assert.Equal(new[] { "frame:0" }, w.Seen);
        t.Frames(1);
        Assert.Equal(new[] { "frame:0", "frame:1" }, w.Seen);
        t.Frames(1);
        Assert.Equal("frames:end", w.Seen[^1]);
    }

    [Fact]
    public void Condition_and_nested_routines_resume_when_ready()
    {
        var (t, w) = Setup();
        using var _ = t;
        var open = false;
        w.StartRoutine(w.Until(() => open));
        w.StartRoutine(w.Outer());
        // Outer resumes after the inner routine has finished. Three frames leave room for that
        // without fixing the frame on which it happens.
        t.Frames(3);
        Assert.DoesNotContain("until:end", w.Seen);
        Assert.Contains("outer:end", w.Seen);
        open = true;
        t.Frames(1);
        Assert.Contains("until:end", w.Seen);
    }

    [Fact]
    public void Stopping_all_routines_ends_every_pending_wait()
    {
        var (t, w) = Setup();
        using var _ = t;
        w.StartRoutine(w.Scaled(0.5f));
        w.StartRoutine(w.Real(0.5f));
        w.StartRoutine(w.Until(() => true == false));
        w.StopAllRoutines();
        t.Frames(120);
        Assert.Equal(new[] { "scaled:start", "real:start" }, w.Seen);
    }

    [Fact]
    public void Hiding_the_object_stops_its_routines()
    {
        var (t, w) = Setup();
        using var _ = t;
        w.StartRoutine(w.Scaled(0.1f));
        // Showing the object again before stepping proves the routine was ended, not just paused:
        // 30 frames far exceed the six it needed.
        w.SceneObject.SetActive(false);
        w.SceneObject.SetActive(true);
        t.Frames(30);
        Assert.DoesNotContain("scaled:end", w.Seen);
    }

    [Fact]
    public void Delayed_calls_fire_once_after_the_delay_and_die_with_the_object()
    {
        var (t, w) = Setup();
        using var _ = t;
        w.Invoke(nameof(Waiter.Ping), 0.5f);
        Assert.True(w.IsInvoking(nameof(Waiter.Ping)));
        // The call is due at 30 frames: 29 must not fire it, 31 must, and the 60 after that must
        // not repeat it.
        t.Frames(29);
        Assert.Empty(w.Seen);
        t.Frames(2);
        Assert.Equal(new[] { "ping" }, w.Seen);
        t.Frames(60);
        Assert.Single(w.Seen);

        w.Invoke(nameof(Waiter.Ping), 0.1f);
        t.Engine.Destroy(w.SceneObject);
        t.Frames(30);
        Assert.Single(w.Seen);
    }

    [Fact]
    public void Delayed_call_of_an_unknown_operation_is_logged_and_cancel_works()
    {
        var (t, w) = Setup();
        using var _ = t;
        w.Invoke("NoSuchOperation", 0.1f);
        // The error is logged by Invoke itself, before any frame runs.
        Assert.True(t.LogSink.Contains(Diagnostics.LogLevel.Error, "NoSuchOperation"));
        w.InvokeRepeating(nameof(Waiter.Ping), 0.1f, 0.1f);
        // Pings fall due at 0.1, 0.2 and 0.3 s. The fourth, at 0.4 s, is cancelled at 0.33 s.
        t.Frames(20); // a third of a second: three pings
        w.CancelInvoke(nameof(Waiter.Ping));
        t.Frames(60);
        Assert.Equal(3, w.Seen.Count);
    }
}
