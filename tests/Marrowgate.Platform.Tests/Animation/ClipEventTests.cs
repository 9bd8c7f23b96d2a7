/*
 * Checks when clip events fire and which components receive them, using the EventSink on the rig
 * as the record. Tests put a clip with timed events into a ClipPlayer, play it, step frames and
 * compare the calls written down. The first frame after a play shows time 0, so n frames move the
 * clip by n - 1 steps.
 */
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Scenes;
using static Marrowgate.Platform.Tests.Animation.AnimationFixtures;

namespace Marrowgate.Platform.Tests.Animation;

public sealed class ClipEventTests
{
    private static (Support.TestEngine, ClipPlayer, EventSink) Setup(AnimationClip clip)
    {
        var (t, rig) = Rig(r => r.AddComponent<EventSink>());
        var player = rig.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        return (t, player, rig.GetComponent<EventSink>()!);
    }

    /// <summary>
    /// The clip has no tracks, so its length is given explicitly. One event sits at the very start
    /// and one in the middle, which tests the start of a pass as well as its inside.
    /// </summary>
    private static AnimationClip Walk(WrapMode wrap) =>
        new AnimationClip("walk", wrap, length: 1f).AddEvent(0f, "FootStepPlay").AddEvent(0.5f, "FootStepPlay");

    [Theory]
    [InlineData(WrapMode.Once, 1f / 60f, 120, 2)]   // small frames, past the end
    [InlineData(WrapMode.Once, 5f, 3, 2)]           // one frame jumps past the end
    [InlineData(WrapMode.ClampForever, 0.1f, 40, 2)]
    [InlineData(WrapMode.Loop, 0.1f, 30, 6)]        // three passes of two events
    [InlineData(WrapMode.Loop, 2.5f, 1, 5)]         // one frame covers two and a half passes
    public void Events_fire_once_per_pass_whatever_the_frame_length(WrapMode wrap, float dt, int frames, int expected)
    {
        var (t, player, sink) = Setup(Walk(wrap));
        using var _ = t;
        player.Play("walk");
        t.Frames(1, dt); // the frame of the play shows time 0
        Assert.Equal(new[] { "step" }, sink.Calls);
        t.Frames(frames, dt);
        // Three loops of one second reach events at 0, 0.5, 1, 1.5, 2, 2.5 and 3, seven in all.
        // The table's 6 leaves out the one already seen at time 0, so looping rows add 1, while
        // the other rows give the full total.
        Assert.Equal(expected + (wrap == WrapMode.Loop ? 1 : 0), sink.Calls.Count);
    }

    [Fact]
    public void Events_pass_their_argument_and_reach_every_component_that_has_the_operation()
    {
        // Two sinks on one object show that an event goes to both rather than stopping at the
        // first match.
        var (t, rig) = Rig(r => { r.AddComponent<EventSink>(); r.AddComponent<EventSink>(); });
        using var _ = t;
        var clip = new AnimationClip("fade").AddEvent(0.2f, "ScreenFade", HookArgument.Of(2)).AddEvent(0.3f, "Say", HookArgument.Of("hello"));
        var player = rig.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.Play("fade");
        t.Frames(10, 0.1f);
        var sinks = new List<EventSink>();
        rig.GetComponents(sinks);
        Assert.All(sinks, s => Assert.Equal(new[] { "fade 2", "hello" }, s.Calls));
    }

    [Fact]
    public void An_event_nothing_answers_is_logged_once_and_playback_goes_on()
    {
        var (t, player, sink) = Setup(new AnimationClip("odd", WrapMode.Loop, 1f).AddEvent(0.5f, "Missing").AddEvent(0.6f, "FootStepPlay"));
        using var _ = t;
        player.Play("odd");
        // Thirty frames reach 2.9 seconds, so each event comes up three times. The unanswered one
        // may log once, and must not keep the later event at 0.6 from firing.
        t.Frames(30, 0.1f);
        Assert.Equal(1, t.LogSink.Entries.Count(e => e.Message.Contains("\"Missing\"")));
        Assert.Equal(3, sink.Calls.Count);
    }

    [Fact]
    public void Speed_and_pause_apply_to_event_timing()
    {
        var (t, player, sink) = Setup(new AnimationClip("late", length: 2f).AddEvent(1f, "FootStepPlay"));
        using var _ = t;
        player.SetSpeed("late", 2f);
        player.Play("late");
        // At double speed the five frames show 0 to 0.8 in clip time, just short of the event at
        // 1. The single frame after the pause adds 0.2 and reaches it.
        t.Frames(5, 0.1f);
        Assert.Empty(sink.Calls);
        t.Engine.Time.TimeScale = 0;
        t.Frames(10, 0.1f);
        Assert.Empty(sink.Calls);
        t.Engine.Time.TimeScale = 1;
        t.Frames(1, 0.1f);
        Assert.Single(sink.Calls);
    }
}
