/*
 * Checks which footstep clips play, how loud they are and what triggers them, using the audio
 * journal as the record. Two tests call FootStepPlay directly, which needs no walking; the last
 * one holds a key and lets the head bob animation make the calls.
 */
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.Session;

public sealed class PlayerFootStepTests
{
    /// <summary>
    /// Returns the names in the order played, repeats included, and leaves out other sounds by
    /// their prefix.
    /// </summary>
    private static List<string> Steps(PlayerRig p)
    {
        var journal = p.Rig.Engine.Audio.Journal;
        var names = new List<string>();
        for (var i = 0; i < journal.Count; i++)
        {
            if (journal[i].ClipName.StartsWith("footstep", StringComparison.Ordinal)) names.Add(journal[i].ClipName);
        }
        return names;
    }

    [Fact]
    public void Footsteps_never_use_the_first_clip_and_play_at_a_tenth_of_the_speed()
    {
        using var p = new PlayerRig().Settled();
        for (var i = 0; i < 60; i++) p.Controller.FootStepPlay();

        var steps = Steps(p);
        Assert.Equal(60, steps.Count);
        Assert.DoesNotContain("footstep_wood_1", steps);
        // Sorted before comparing, because only the set of clips is fixed and not the order in
        // which they first turn up.
        Assert.Equal(new[] { "footstep_wood_2", "footstep_wood_3", "footstep_wood_4" }, steps.Distinct().Order());
        Assert.Equal(0.3f, p.Controller.GetComponent<AudioSource>()!.Volume, 5);

        p.Controller.SetCrouch();
        p.Controller.FootStepPlay();
        // Crouching halves the speed from 3 to 1.5, and the volume follows from 0.3 to 0.15.
        Assert.Equal(0.15f, p.Controller.GetComponent<AudioSource>()!.Volume, 5);
    }

    [Theory]
    [InlineData(2, 20)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void With_two_clips_the_second_always_plays_and_with_fewer_nothing_does(int clips, int expected)
    {
        // Keeps the first clips of the list and cuts the rest. A single remaining clip is the one
        // that is never chosen, so it gives silence just like an empty list.
        using var p = new PlayerRig(setup: c => c.footSteps.RemoveRange(clips, c.footSteps.Count - clips)).Settled();
        for (var i = 0; i < 20; i++) p.Controller.FootStepPlay();
        var steps = Steps(p);
        Assert.Equal(expected, steps.Count);
        Assert.All(steps, s => Assert.Equal("footstep_wood_2", s));
    }

    [Fact]
    public void The_head_bob_clip_plays_footsteps_through_the_relay_while_walking()
    {
        using var p = new PlayerRig().Settled();
        p.Device.Press(Key.W);
        p.Frames(100);  // 2 s of walking; the bob runs at 0.75 speed with two steps per pass
        var steps = Steps(p);
        // Two seconds at 0.75 speed advance the clip by 1.5 seconds; the range leaves room for
        // where in the pass the steps fall.
        Assert.InRange(steps.Count, 2, 4);
        Assert.DoesNotContain("footstep_wood_1", steps);
    }
}
