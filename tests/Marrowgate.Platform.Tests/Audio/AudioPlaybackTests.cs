/*
 * Checks playback through three views: the state of an AudioSource, the journal of started sounds,
 * and the voices a recording device receives. SceneWithSource builds a listener on a camera and a
 * silent source at the origin, then each test plays something and steps frames. Timing tests
 * depend on the shared one-second clip. Unlike the animation players, a source already advances in
 * the first frame after Play.
 */
using System.Numerics;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Audio;

public sealed class AudioPlaybackTests
{
    /// <summary>
    /// 1000 samples at a rate of 1000 last one second. The samples are all zero, since the tests
    /// care about length and not content.
    /// </summary>
    private static readonly AudioClip OneSecond = new("beep", new float[1000], 1000);

    private static (TestEngine T, AudioSource Source) SceneWithSource(Vector3 listenerAt, Action<AudioSource>? setup = null)
    {
        var t = new TestEngine();
        AudioSource? source = null;
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("S", e =>
        {
            var camera = new SceneObject(e, "Camera");
            camera.Transform.Position = listenerAt;
            camera.AddComponent<AudioListener>();
            var speaker = new SceneObject(e, "Speaker");
            source = speaker.AddComponent<AudioSource>();
            // Automatic play is switched off so that each test decides when the sound starts and
            // the journal begins empty. The setup callback runs last and can override these
            // values.
            source.PlayOnAwake = false;
            source.Clip = OneSecond;
            setup?.Invoke(source);
        }));
        Assert.True(t.Engine.LoadSceneNow("S"));
        return (t, source!);
    }

    /// <summary>
    /// Volume is full at half a unit and then falls as 1 / distance: 4 gives 0.25 and 400 gives
    /// 0.0025. At 600 it is cut to 0 instead of following the curve.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(4f, 0.25f)]
    [InlineData(400f, 0.0025f)]
    [InlineData(600f, 0f)]
    public void Sound_at_a_point_is_journaled_with_position_and_volume_attenuated_by_distance(float distance, float expected)
    {
        var (t, _) = SceneWithSource(Vector3.Zero);
        using var _t = t;
        var at = new Vector3(0, 0, distance);
        t.Engine.Audio.PlayClipAtPoint(t.Engine.Audio.GetClip(ClipNames.DoorOpen), at, 0.8f);
        // An entry is expected even for the silent case at 600. At distance 4 the journaled volume
        // is 0.8 * 0.25 = 0.2, so the journal holds the attenuated value and not the requested
        // one.
        Assert.True(t.Engine.Audio.Journal.TryGetLast(out var played));
        Assert.Equal(ClipNames.DoorOpen, played.ClipName);
        Assert.Equal(PlayKind.AtPoint, played.Kind);
        Assert.Equal(at, played.Position);
        Assert.Null(played.Source);
        Assert.Equal(0.8f * expected, played.Volume, 4);
    }

    [Fact]
    public void A_clip_stops_playing_at_its_length_and_a_frozen_time_scale_holds_it()
    {
        var (t, source) = SceneWithSource(Vector3.Zero);
        using var _t = t;
        source.Play();
        // Five frames of 0.1 play half the clip. The 50 frozen frames must add nothing, then four
        // more reach 0.9 and the last one ends it at 1.
        t.Frames(5, 0.1f);
        Assert.True(source.IsPlaying);
        t.Engine.Time.TimeScale = 0;
        t.Frames(50, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        t.Engine.Time.TimeScale = 1;
        t.Frames(4, 0.1f);
        Assert.True(source.IsPlaying);
        t.Frames(1, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_shortens_a_clip_and_looping_never_ends()
    {
        var (t, source) = SceneWithSource(Vector3.Zero);
        using var _t = t;
        source.Pitch = 2;
        source.Play();
        // Pitch 2 plays the clip in half a second, which is these five frames.
        t.Frames(5, 0.1f);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        // The pitch is still 2, so this covers six passes. The playback time must wrap back into
        // the clip's length instead of growing to 6.
        t.Frames(30, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 1f);
    }

    [Fact]
    public void One_shots_play_over_the_clip_at_the_scaled_volume_and_count_as_playing()
    {
        var (t, source) = SceneWithSource(Vector3.Zero, s => s.Volume = 0.5f);
        using var _t = t;
        var step = t.Engine.Audio.GetClip(ClipNames.FootstepWood2)!;
        source.PlayOneShot(step, 0.5f);
        Assert.True(t.Engine.Audio.Journal.TryGetLast(out var played));
        // Source volume 0.5 times the one-shot's 0.5 gives 0.25. These values are exact in binary,
        // so no tolerance is needed.
        Assert.Equal((ClipNames.FootstepWood2, PlayKind.OneShot, 0.25f), (played.ClipName, played.Kind, played.Volume));
        Assert.Same(source, played.Source);
        // Play was never called, so the one-shot alone makes the source count as playing. It has
        // half a second to finish below.
        Assert.True(source.IsPlaying);
        t.Frames(30, 1f / 60f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Listener_pause_holds_every_source_except_those_that_ignore_it_and_the_device_hears_the_listener_volume()
    {
        var device = new RecordingAudioDevice();
        var (t, game) = SceneWithSource(Vector3.Zero);
        using var _t = t;
        t.Engine.Audio.AttachDevice(device);
        var menu = new SceneObject(t.Engine, "Menu").AddComponent<AudioSource>();
        menu.PlayOnAwake = false;
        menu.Clip = OneSecond;
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();
        t.Engine.Audio.ListenerVolume = 0;
        t.Engine.Audio.ListenerPaused = true;
        // The time scale is frozen as well, so the menu source can finish only if it runs on
        // unscaled time.
        t.Engine.Time.TimeScale = 0;
        // 1.5 seconds pass, enough to end the menu's one-second clip, while the game source stays
        // at 0.
        t.Frames(3, 0.5f);

        Assert.True(game.IsPlaying);
        Assert.Equal(0f, game.PlaybackTime);
        Assert.False(menu.IsPlaying);
        Assert.Equal(0f, device.MasterVolume);
        Assert.Single(device.Voices); // the menu voice ended, the game voice waits
        Assert.True(device.Voices.Values.Single().Settings.Paused);

        t.Engine.Audio.ListenerPaused = false;
        t.Engine.Audio.ListenerVolume = 1;
        t.Engine.Time.TimeScale = 1;
        // Half a second resumes the game clip without ending it, so its voice still exists to be
        // checked.
        t.Frames(1, 0.5f);
        Assert.False(device.Voices.Values.Single().Settings.Paused);
        Assert.Equal(1f, device.MasterVolume);
    }

    [Fact]
    public void Spatial_sources_are_attenuated_and_panned_on_the_device_as_the_listener_moves()
    {
        var device = new RecordingAudioDevice();
        // Looping keeps the voice alive while the listener moves. The speaker is two units away,
        // so its volume is 1 / 2.
        var (t, source) = SceneWithSource(new Vector3(-2, 0, 0), s => { s.SpatialBlend = 1; s.Loop = true; });
        using var _t = t;
        t.Engine.Audio.AttachDevice(device);
        source.Play();
        t.Frames(1);
        var settings = device.Voices.Values.Single().Settings;
        Assert.Equal(0.5f, settings.Volume, 4);
        Assert.Equal(1f, settings.Pan, 4); // the speaker is to the listener's right
        // From here the speaker is one unit away along Z with no sideways offset, which gives full
        // volume and a centred pan.
        t.Engine.Find("Camera")!.Transform.Position = new Vector3(0, 0, -1);
        t.Frames(1);
        settings = device.Voices.Values.Single().Settings;
        Assert.Equal(1f, settings.Volume, 4);
        Assert.Equal(0f, settings.Pan, 4);
    }

    [Fact]
    public void The_journal_keeps_the_newest_entries_in_order_once_full()
    {
        using var t = new TestEngine();
        var journal = t.Engine.Audio.Journal;
        // Each play carries its index as X, which shows later which entries survived. There is no
        // listener here, and the plays are journaled all the same.
        for (var i = 0; i < AudioSystem.JournalCapacity + 88; i++) t.Engine.Audio.PlayClipAtPoint(OneSecond, new Vector3(i, 0, 0));
        Assert.Equal(AudioSystem.JournalCapacity, journal.Count);
        Assert.Equal(AudioSystem.JournalCapacity + 88, journal.TotalCount);
        // The 88 oldest entries, 0 to 87, were dropped, so the first kept one has X 88. TotalCount
        // still includes the dropped ones, while Count and CountOf cover what is kept.
        Assert.Equal(88f, journal[0].Position.X);
        Assert.True(journal.TryGetLast(out var last));
        Assert.Equal(AudioSystem.JournalCapacity + 87f, last.Position.X);
        Assert.Equal(AudioSystem.JournalCapacity, journal.CountOf("beep"));
        journal.Clear();
        Assert.False(journal.TryGetLast(out _));
    }

    [Fact]
    public void Playing_without_a_clip_or_on_a_disabled_source_logs_and_plays_nothing()
    {
        var (t, source) = SceneWithSource(Vector3.Zero);
        using var _t = t;
        source.Clip = null;
        // Three plays are refused in this test but two warnings are expected, so repeating the
        // same mistake must not log again.
        source.Play();
        source.Play();
        source.Clip = OneSecond;
        // The clip is back in place, so being disabled is the one reason left for the source to
        // refuse.
        source.Enabled = false;
        source.Play();
        Assert.Equal(0, t.Engine.Audio.Journal.Count);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, t.LogSink.Entries.Count(e => e.Level == Diagnostics.LogLevel.Warning && e.Message.Contains("AudioSource")));
    }
}
