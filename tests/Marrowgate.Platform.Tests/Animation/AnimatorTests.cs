/*
 * Drives an animator through a small controller one frame at a time and checks which state it is
 * in and where the Arm object stands. Setup builds the rig and attaches the controller from
 * Stalker, whose clips come from Pose. Each playback test then sets parameters, steps frames of
 * 0.1 seconds and reads the result, because a parameter change takes effect when the next frame
 * runs. The last test needs no engine and validates a faulty controller directly.
 */
using System.Numerics;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Scenes;
using static Marrowgate.Platform.Tests.Animation.AnimationFixtures;

namespace Marrowgate.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Both keys hold the same position, so the clip lasts one second without moving. The arm's X
    /// then tells which state is showing: 0 for Idle, 1 for Walk, 2 for Hit, and a value between
    /// them means a blend.
    /// </summary>
    private static AnimationClip Pose(string name, float x, bool loop = true) =>
        new AnimationClip(name, loop ? WrapMode.Loop : WrapMode.Once).Position("Arm", (0f, new Vector3(x, 0, 0)), (1f, new Vector3(x, 0, 0)));

    /// <summary>Idle → Walk on Magnitude > 0.1 (back on &lt; 0.1), any state → Hit on the HitPlayer trigger with HitID 0, Hit → Idle at its end.</summary>
    private static AnimatorController Stalker()
    {
        // HitID is left at its default of 0, which the exit time test relies on: it sets the
        // trigger alone and still expects Hit.
        var c = new AnimatorController("stalker")
            .AddParameter("Magnitude", AnimatorParameterType.Float)
            .AddParameter("Patrol", AnimatorParameterType.Bool)
            .AddParameter("HitID", AnimatorParameterType.Int)
            .AddParameter("HitPlayer", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", Pose("idle", 0));
        var walk = c.AddState("Walk", Pose("walk", 1));
        var hit = c.AddState("Hit", Pose("hit", 2, loop: false).AddEvent(0.5f, "Say", HookArgument.Of("hit sound")), loop: false);
        // A duration of 0 switches poses at once, so tests can read the new state's X in the frame
        // of the change. The walk transition below uses 0.4 seconds to give the cross-fade test
        // something to measure.
        idle.Transitions.Add(new AnimatorTransition("Walk", new AnimatorCondition("Magnitude", ConditionMode.Greater, 0.1f)) { Duration = 0 });
        walk.Transitions.Add(new AnimatorTransition("Idle", new AnimatorCondition("Magnitude", ConditionMode.Less, 0.1f)) { Duration = 0.4f });
        // With no condition, the exit time alone ends Hit, once its one-second clip has run
        // through.
        hit.Transitions.Add(new AnimatorTransition("Idle") { ExitTime = 1f, Duration = 0 });
        // Both conditions must hold together, so a set trigger with HitID 2 does not lead to Hit.
        c.AnyStateTransitions.Add(new AnimatorTransition("Hit",
            new AnimatorCondition("HitPlayer", ConditionMode.Trigger), new AnimatorCondition("HitID", ConditionMode.Equals, 0)) { Duration = 0 });
        return c;
    }

    private static (Support.TestEngine, Animator, Transform Arm) Setup()
    {
        var (t, rig) = Rig(r =>
        {
            r.AddComponent<EventSink>();
            r.AddComponent<Animator>().Controller = Stalker();
        });
        return (t, rig.GetComponent<Animator>()!, rig.Transform.Find("Arm")!);
    }

    [Fact]
    public void A_float_condition_and_a_trigger_pick_states_and_the_trigger_is_used_once()
    {
        var (t, animator, arm) = Setup();
        using var _ = t;
        // Magnitude is still 0 here, and 0.05 below is also under the 0.1 threshold, so Idle must
        // survive both rounds of frames.
        t.Frames(2, 0.1f);
        Assert.True(animator.IsInState("Idle"));
        animator.SetFloat("Magnitude", 0.05f);
        t.Frames(2, 0.1f);
        Assert.True(animator.IsInState("Idle"));
        animator.SetFloat("Magnitude", 1.5f);
        t.Frames(1, 0.1f);
        Assert.Equal("Walk", animator.GetCurrentStateName());
        Assert.Equal(1f, arm.LocalPosition.X, 3);

        animator.SetInteger("HitID", 0);
        animator.SetTrigger("HitPlayer");
        t.Frames(1, 0.1f);
        Assert.True(animator.IsInState("Hit"));
        Assert.False(animator.IsTriggerSet("HitPlayer"));
        t.Frames(3, 0.1f);
        Assert.True(animator.IsInState("Hit")); // not restarted: the trigger was consumed
        // The frame that enters Hit shows time 0, so three more frames of 0.1 give 0.3. A restart
        // would have put the time back to 0.
        Assert.Equal(0.3f, animator.StateTime, 3);
    }

    [Fact]
    public void A_trigger_whose_other_condition_fails_stays_set_until_reset()
    {
        var (t, animator, _) = Setup();
        using var _t = t;
        animator.SetInteger("HitID", 2);
        animator.SetTrigger("HitPlayer");
        t.Frames(3, 0.1f);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.IsTriggerSet("HitPlayer"));
        // The reset must come before HitID becomes 0. Otherwise the waiting trigger would meet
        // both conditions on the next frame and start Hit.
        animator.ResetTrigger("HitPlayer");
        animator.SetInteger("HitID", 0);
        t.Frames(1, 0.1f);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Exit_time_waits_for_the_clip_and_its_events_fire_on_the_animated_object()
    {
        var (t, animator, arm) = Setup();
        using var _ = t;
        animator.SetTrigger("HitPlayer");
        t.Frames(1, 0.1f);
        Assert.True(animator.IsInState("Hit"));
        // The entering frame shows 0, so nine more reach 0.9: past the event at 0.5, which must
        // have fired once, but short of the exit at 1.
        t.Frames(9, 0.1f);
        Assert.True(animator.IsInState("Hit"));
        Assert.Equal(new[] { "hit sound" }, animator.GetComponent<EventSink>()!.Calls);
        // Two more frames carry the time past 1. The transition has no duration, so the arm is
        // already at Idle's X of 0.
        t.Frames(2, 0.1f);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_over_its_duration()
    {
        var (t, animator, arm) = Setup();
        using var _ = t;
        animator.SetFloat("Magnitude", 1f);
        t.Frames(2, 0.1f);
        // Falling below 0.1 starts the 0.4 second fade from Walk (X 1) to Idle (X 0).
        animator.SetFloat("Magnitude", 0f);
        t.Frames(1, 0.1f); // transition taken: the fade starts at walk's pose
        Assert.True(animator.IsInTransition);
        Assert.Equal(1f, arm.LocalPosition.X, 3);
        // 0.2 of 0.4 seconds is half the fade, so X is halfway from 1 to 0. The next two frames
        // complete it.
        t.Frames(2, 0.1f);
        Assert.Equal(0.5f, arm.LocalPosition.X, 3);
        t.Frames(2, 0.1f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(0f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void Unknown_parameters_warn_once_and_change_nothing()
    {
        var (t, animator, _) = Setup();
        using var _t = t;
        for (var i = 0; i < 5; i++) animator.SetFloat("Speed", 3f);
        // A setter of the wrong type must leave the float at 0 and log its own warning, separate
        // from the one for the unknown name.
        animator.SetBool("Magnitude", true); // exists, but as a float
        Assert.Equal(0f, animator.GetFloat("Magnitude"));
        Assert.Equal(1, t.LogSink.Entries.Count(e => e.Message.Contains("\"Speed\"")));
        Assert.Equal(1, t.LogSink.Entries.Count(e => e.Message.Contains("bool parameter \"Magnitude\"")));
    }

    [Fact]
    public void A_broken_controller_is_refused_with_every_fault_named()
    {
        var c = new AnimatorController("broken").AddParameter("Go", AnimatorParameterType.Bool);
        // A state without a clip is not a fault, and neither is a transition back to its own
        // state, so the expected list has no entry for either.
        var a = c.AddState("A", null);
        a.Transitions.Add(new AnimatorTransition("Nowhere", new AnimatorCondition("Go", ConditionMode.If)));
        a.Transitions.Add(new AnimatorTransition("A", new AnimatorCondition("Missing", ConditionMode.If)));
        a.Transitions.Add(new AnimatorTransition("A", new AnimatorCondition("Go", ConditionMode.Greater, 1)));
        a.Transitions.Add(new AnimatorTransition("A"));
        var errors = new List<string>();
        Assert.False(c.Validate(errors));
        // Assert.Collection demands exactly these four errors in this order, which is the order
        // the transitions were added. An extra, missing or reordered message fails the test.
        Assert.Collection(errors,
            e => Assert.Contains("\"Nowhere\" leads to a state that does not exist", e),
            e => Assert.Contains("unknown parameter \"Missing\"", e),
            e => Assert.Contains("bool parameter \"Go\" with \"Greater\"", e),
            e => Assert.Contains("neither conditions nor an exit time", e));
    }
}
