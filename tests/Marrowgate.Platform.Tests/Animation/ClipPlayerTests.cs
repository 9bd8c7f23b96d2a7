/*
 * Plays clips on the rig and checks the sampled position, rotation, scale and colour, along with
 * the player's own state. Most tests use the Slide clip through the Player helper, step frames of
 * 0.1 seconds and read the child Arm or the rig's Tint. The first frame after Play samples time 0,
 * so frame counts are one higher than the time suggests.
 */
using System.Numerics;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using static Marrowgate.Platform.Tests.Animation.AnimationFixtures;

namespace Marrowgate.Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// In one second the arm goes from X 0 to 2 and turns 90 degrees, while alpha reaches 0 by half
    /// a second and then holds. The empty path addresses the player's own object, where the Tint
    /// sits.
    /// </summary>
    private static AnimationClip Slide(WrapMode wrap = WrapMode.Once) =>
        new AnimationClip("slide", wrap)
            .Position("Arm", (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)))
            .Euler("Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .Alpha("", (0f, 1f), (0.5f, 0f));

    private static ClipPlayer Player(SceneObject rig, params AnimationClip[] clips)
    {
        var p = rig.AddComponent<ClipPlayer>();
        foreach (var c in clips) p.AddClip(c);
        return p;
    }

    [Theory]
    [InlineData(0, 0f, 0f, 1f)]
    [InlineData(1, 0.2f, 9f, 0.8f)]
    [InlineData(5, 1f, 45f, 0f)]
    [InlineData(10, 2f, 90f, 0f)]
    [InlineData(20, 2f, 90f, 0f)]
    public void A_clip_moves_and_turns_a_child_and_fades_the_tint_at_sampled_times(int framesAfterPlay, float x, float yaw, float alpha)
    {
        var (t, rig) = Rig(r => r.AddComponent<Tint>());
        using var _ = t;
        var player = Player(rig, Slide());
        player.Play("slide");
        // The extra frame is the one that shows time 0. With 5 frames after it the time is 0.5,
        // giving X 1, yaw 45 and alpha 0. At 10 and 20 the clip has ended and its last pose stays
        // in place.
        t.Frames(1 + framesAfterPlay, 0.1f);
        var arm = rig.Transform.Find("Arm")!;
        Assert.Equal(x, arm.LocalPosition.X, 3);
        Assert.Equal(yaw, arm.LocalEulerAngles.Y, 2);
        Assert.Equal(alpha, rig.GetComponent<Tint>()!.Color.A, 3);
        Assert.Equal(framesAfterPlay < 10, player.IsPlaying("slide"));
    }

    [Fact]
    public void Step_tracks_hold_each_key_and_colours_blend_per_channel()
    {
        var (t, rig) = Rig(r => r.AddComponent<Tint>());
        using var _ = t;
        var clip = new AnimationClip("blink")
            .AddTrack(new AnimationTrack("Arm", TrackProperty.Scale, new[] { new Keyframe(0, Vector4.One), new Keyframe(0.5f, new Vector4(2, 2, 2, 0)) }, Interpolation.Step))
            .Colour("", (0f, Color.Black), (1f, new Color(1, 0.5f, 0, 0.5f)));
        Player(rig, clip).Play("blink");
        // Five frames reach 0.4, where the step track still holds its first key of scale 1. The
        // colour is 40% of the way from black, so red is 0.4, green 0.2 and alpha 1 - 0.4 * 0.5 =
        // 0.8.
        t.Frames(5, 0.1f);
        Assert.Equal(Vector3.One, rig.Transform.Find("Arm")!.LocalScale);
        Assert.Equal(new Color(0.4f, 0.2f, 0, 0.8f), rig.GetComponent<Tint>()!.Color, new ColorNear());
        // The next frame lands on the key at 0.5, and the scale jumps to 2 with nothing in
        // between.
        t.Frames(1, 0.1f);
        Assert.Equal(new Vector3(2), rig.Transform.Find("Arm")!.LocalScale);
    }

    [Fact]
    public void Playing_the_running_clip_again_does_not_rewind_it_but_a_finished_clip_starts_over()
    {
        var (t, rig) = Rig();
        using var _ = t;
        var player = Player(rig, Slide());
        for (var i = 0; i < 6; i++)
        {
            // Play is called before each frame. If it rewound the running clip, the time would
            // still be 0 after the loop instead of 0.5.
            player.Play("slide");
            t.Frames(1, 0.1f);
        }
        Assert.Equal(0.5f, player.GetTime("slide"), 3);
        // Ten more frames take the clip past its one-second end, so the next Play must start it
        // from 0.
        t.Frames(10, 0.1f);
        Assert.False(player.IsPlaying());
        Assert.True(player.Play("slide"));
        t.Frames(1, 0.1f);
        Assert.Equal(0f, player.GetTime("slide"));
        Assert.True(player.IsPlaying());
    }

    [Fact]
    public void Speed_shortens_playback_and_switching_clips_stops_the_other()
    {
        var (t, rig) = Rig();
        using var _ = t;
        var idle = new AnimationClip("idle", WrapMode.Loop, length: 1f);
        var player = Player(rig, Slide(), idle);
        Assert.True(player.SetSpeed("slide", 2.5f));
        player.Play("slide");
        // At speed 2.5 each frame advances 0.25, so four frames show 0 to 0.75 and the fifth
        // reaches the end at 1. The reported clip length stays 1, as speed does not change it.
        t.Frames(4, 0.1f);
        Assert.True(player.IsPlaying("slide"));
        t.Frames(1, 0.1f);
        Assert.False(player.IsPlaying("slide"));
        Assert.Equal(1f, player.GetClipLength("slide"));

        player.Play("slide");
        // No frame runs between the two calls, so starting idle must stop slide at once and not on
        // the next update.
        player.Play("idle");
        Assert.False(player.IsPlaying("slide"));
        t.Frames(50, 0.1f);
        Assert.True(player.IsPlaying("idle"));
    }

    [Fact]
    public void Pause_freezes_scaled_players_while_real_time_players_go_on()
    {
        var (t, rig) = Rig();
        using var _ = t;
        var scaled = Player(rig, Slide());
        var menu = new SceneObject(t.Engine, "Menu");
        // Clip paths are resolved below the player's own object, so the menu needs an Arm of its
        // own to be moved.
        new SceneObject(t.Engine, "Arm", menu);
        var real = Player(menu, Slide());
        real.UseRealTime = true;
        scaled.Play("slide");
        real.Play("slide");
        t.Frames(1, 0.1f);
        t.Engine.Time.TimeScale = 0;
        // Two seconds of real time pass. The scaled player stays at time 0 yet still counts as
        // playing, while the real-time player finishes its one-second clip and leaves its arm at X
        // 2.
        t.Frames(20, 0.1f);
        Assert.True(scaled.IsPlaying());
        Assert.Equal(0f, scaled.GetTime("slide"));
        Assert.False(real.IsPlaying());
        Assert.Equal(2f, menu.Transform.Find("Arm")!.LocalPosition.X, 3);
    }

    [Fact]
    public void Unknown_clips_are_refused_with_a_warning()
    {
        var (t, rig) = Rig();
        using var _ = t;
        var player = Player(rig, Slide());
        Assert.False(player.Play("no such clip"));
        Assert.False(player.SetSpeed("no such clip", 2));
        Assert.Equal(0f, player.GetClipLength("no such clip"));
        Assert.True(t.LogSink.Contains(Diagnostics.LogLevel.Warning, "no clip named \"no such clip\""));
    }

    [Fact]
    public void The_default_clip_plays_by_itself_when_enabled()
    {
        var (t, rig) = Rig(r =>
        {
            var p = r.AddComponent<ClipPlayer>();
            // Assigning Clip is enough: the test never calls AddClip or Play. Six frames reach 0.5
            // seconds, half of the one-unit rise.
            p.Clip = new AnimationClip("bob", WrapMode.Loop).Position("Arm", (0f, Vector3.Zero), (1f, Vector3.UnitY));
        });
        using var _ = t;
        t.Frames(6, 0.1f);
        Assert.True(rig.GetComponent<ClipPlayer>()!.IsPlaying("bob"));
        Assert.Equal(0.5f, rig.Transform.Find("Arm")!.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Compares colours by their distance over four channels, since blended values carry rounding
    /// errors. Such a match is not transitive, so the hash is constant to keep equal colours from
    /// hashing differently.
    /// </summary>
    private sealed class ColorNear : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => (a.ToVector4() - b.ToVector4()).Length() < 1e-4f;
        public int GetHashCode(Color c) => 0;
    }
}
