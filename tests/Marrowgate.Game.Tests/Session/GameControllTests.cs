/*
 * Exercises the session controller: settings at start, pausing, screen overlays, the death
 * sequence, winning and leaving. Each test builds its own GameControllScene, puts it into a state
 * that differs from the expected one, steps a frame so the starts run, then calls the controller
 * or presses keys. Results are read from the engine's time, audio, input, preferences and log.
 * Timed tests step just short of a limit and then just past it, so they depend on the 0.05 s frame
 * used by the scene helpers.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Game.Tests.Session;

public sealed class GameControllTests
{
    [Fact]
    public void The_start_without_stored_settings_uses_volume_1_and_sensitivity_50_and_stores_nothing()
    {
        // 0.3 is neither the default nor a stored setting, so reading 1 afterwards proves that the
        // start set the volume.
        using var s = new GameControllScene(beforeLoad: e => e.Audio.ListenerVolume = 0.3f);

        s.Frames(1);

        Assert.Equal((1f, 1f), (s.Engine.Audio.ListenerVolume, s.Volume.Value));
        Assert.Equal((50f, 50f), (s.Player.mouseSensetivity, s.Sensitivity.Value));
        // Defaults are applied without being written, so a missing key still means that the player
        // has chosen nothing.
        Assert.False(s.Engine.Prefs.HasKey(PrefKeys.Volume));
        Assert.False(s.Engine.Prefs.HasKey(PrefKeys.Sensitivity));
    }

    [Fact]
    public void The_start_applies_stored_settings_frees_time_hides_the_pause_menu_and_the_cursor_when_asked()
    {
        using var s = new GameControllScene(
            beforeLoad: e =>
            {
                e.Prefs.SetFloat(PrefKeys.Volume, 0.4f);
                e.Prefs.SetFloat(PrefKeys.Sensitivity, 20f);
                // Mimics arriving from a frozen game. The start must run and free time again even
                // though the scale is 0.
                e.Time.TimeScale = 0f;
            },
            build: g => g.Control.hideCursor = true);

        s.Frames(1);

        Assert.Equal((0.4f, 0.4f), (s.Engine.Audio.ListenerVolume, s.Volume.Value));
        Assert.Equal((20f, 20f), (s.Player.mouseSensetivity, s.Sensitivity.Value));
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.False(s.PausePanel.ActiveSelf);
        Assert.Equal((false, true), (s.Engine.Input.CursorVisible, s.Engine.Input.CursorLocked));
    }

    [Fact]
    public void The_start_puts_the_player_into_free_play()
    {
        using var s = new GameControllScene(build: g =>
        {
            // Each value is the opposite of, or narrower than, what free play needs, so a reset
            // that skips one of them shows up below.
            var p = g.Player;
            (p.clampXaxis, p.clampByY, p.locked, p.lockedMovement) = (new Vector2(-10, 10), true, true, true);
            p.hidePlace = new Platform.Scenes.SceneObject(g.Engine, "Bed").AddComponent<HidePlace>();
            g.Camera.Transform.LocalEulerAngles = new Vector3(30, 0, 15);
        });

        s.Frames(1);

        var player = s.Player;
        Assert.Equal(new Vector2(-90, 90), player.clampXaxis);
        Assert.Equal((false, false, false), (player.clampByY, player.locked, player.lockedMovement));
        Assert.Null(player.hidePlace);
        Assert.Equal(Quaternion.Identity, s.Camera.Transform.LocalRotation);
        Assert.True(s.CameraClips.IsPlaying("camera_idle"));
    }

    [Fact]
    public void Pressing_pause_twice_freezes_then_frees_time_the_menu_and_the_cursor()
    {
        using var s = new GameControllScene(build: g => g.Control.hideCursor = true);
        s.Frames(1);

        s.PressPause();
        Assert.True(s.Control.IsPaused);
        Assert.True(s.PausePanel.ActiveSelf);
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        Assert.Equal((true, false), (s.Engine.Input.CursorVisible, s.Engine.Input.CursorLocked));

        // The second press is read while the time scale is 0, so pausing must not depend on game
        // time passing.
        s.PressPause();
        Assert.False(s.Control.IsPaused);
        Assert.False(s.PausePanel.ActiveSelf);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.Equal((false, true), (s.Engine.Input.CursorVisible, s.Engine.Input.CursorLocked));
    }

    /// <summary>
    /// For state 2 the hold is 3 s: at 2.9 s no fade, at 3.1 s it plays, at 4.4 s the game is not
    /// over, at 4.6 s it is, around the limit of 3 + 1.5 = 4.5. State 3 holds a second longer, so
    /// its limit is 5.5.
    /// </summary>
    [Theory]
    [InlineData(2, 3f)]
    [InlineData(3, 4f)]
    public void The_death_sequence_holds_fades_in_and_reaches_game_over_after_the_hold_plus_the_fade(int state, float hold)
    {
        using var s = new GameControllScene();
        s.Frames(1);

        s.Control.ScreenFade(state);
        s.Seconds(hold - 0.1f);
        Assert.False(s.Fade.IsPlaying("fade_in"));
        s.Seconds(0.2f);
        Assert.True(s.Fade.IsPlaying("fade_in"));
        s.Seconds(GameControllScene.FadeInLength - 0.2f);
        Assert.False(s.GameOverScreen.ActiveSelf);
        s.Seconds(0.2f);

        Assert.True(s.GameOverScreen.ActiveSelf);
        // Game over freezes time and both mutes and pauses the listener.
        Assert.Equal((0f, 0f, true), (s.Engine.Time.TimeScale, s.Engine.Audio.ListenerVolume, s.Engine.Audio.ListenerPaused));
    }

    [Fact]
    public void A_paused_game_holds_the_death_sequence_where_it_is()
    {
        using var s = new GameControllScene();
        s.Frames(1);

        s.Control.ScreenFade(2);
        s.Seconds(1f);
        // PauseGame toggles, so the same call below resumes. The 10 s in between must not count
        // towards the hold.
        s.Control.PauseGame();
        s.Seconds(10f);
        Assert.False(s.Fade.IsPlaying("fade_in"));
        Assert.False(s.GameOverScreen.ActiveSelf);
        s.Control.PauseGame();
        // One second of the hold has passed, so this reaches 1 + 3.3 = 4.3 s of unpaused time,
        // short of 4.5. The next 0.4 s leads past it.
        s.Seconds(2f + GameControllScene.FadeInLength - 0.2f);
        Assert.False(s.GameOverScreen.ActiveSelf);
        s.Seconds(0.4f);

        Assert.True(s.GameOverScreen.ActiveSelf);
    }

    /// <summary>
    /// A null clip means that the overlay must not have played at all. States 2 and 3 of ScreenFade
    /// are left out because they start the death sequence; for MyFadeScreen, 2 is just an unknown
    /// state.
    /// </summary>
    [Theory]
    [InlineData("MyFadeScreen", 1, "fade_in", null)]
    [InlineData("MyFadeScreen", 0, "fade_out", null)]
    [InlineData("MyFadeScreen", 2, null, null)]
    [InlineData("ScreenFade", 0, "fade_out", null)]
    [InlineData("ScreenFade", 1, "fade_in", null)]
    [InlineData("ScreenFade", 4, null, null)]
    [InlineData("ScreenFade", -1, null, null)]
    [InlineData("ScreenBlood", 1, null, "blood_pulsing")]
    [InlineData("ScreenBlood", 0, null, "blood_fade")]
    [InlineData("ScreenBlood", 3, null, null)]
    public void The_overlay_states_play_their_clips_and_other_states_do_nothing(string operation, int state, string? fadeClip, string? bloodClip)
    {
        using var s = new GameControllScene();
        s.Frames(1);

        switch (operation)
        {
            case "MyFadeScreen": s.Control.MyFadeScreen(state); break;
            case "ScreenFade": s.Control.ScreenFade(state); break;
            default: s.Control.ScreenBlood(state); break;
        }
        // Longer than the longest death sequence, 4 + 1.5 = 5.5 s, so one started by mistake would
        // have reached game over by now.
        s.Seconds(6f);

        Assert.Equal(fadeClip, s.Fade.CurrentClipName);
        Assert.Equal(bloodClip, s.Blood.CurrentClipName);
        Assert.False(s.GameOverScreen.ActiveSelf);
    }

    [Fact]
    public void Game_over_without_a_session_manager_is_logged_and_changes_nothing()
    {
        // Destroyed while the scene is being built, before the controller starts.
        using var s = new GameControllScene(build: g => g.Engine.Destroy(g.Engine.Find("Level Session")));
        s.Frames(1);

        s.Control.GameOver();

        Assert.True(s.Log.Contains(LogLevel.Warning, "no session manager"));
        // Game over sets the time scale to 0 when a manager is there, so 1 shows that nothing was
        // done.
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void Winning_shows_the_win_screen_takes_the_player_out_and_clears_the_saved_game()
    {
        using var s = new GameControllScene(beforeLoad: e => e.Prefs.SetInt(PrefKeys.HasSaveGame, 1));
        s.Frames(1);

        s.Control.GameWin();

        // The fallback of -1 separates a stored 0 from a key that was removed or never written.
        Assert.Equal(0, s.Engine.Prefs.GetInt(PrefKeys.HasSaveGame, -1));
        Assert.False(s.Player.SceneObject.ActiveSelf);
        Assert.False(s.ControlPanel.ActiveSelf);
        Assert.True(s.WinPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Leaving_stores_whether_the_game_continues_and_the_menu_then_opens_the_loading_scene(int saveGame)
    {
        // Declared before the scene and so disposed after it: the engine is shut down before its
        // data directory is deleted.
        using var data = new TempData();
        File.WriteAllText(Path.Combine(data.Path, "save.xml"), "<save />");
        using var s = new GameControllScene(
            beforeLoad: e => e.Prefs.SetInt(PrefKeys.HasSaveGame, 1 - saveGame),
            withLoadingScene: true,
            dataDirectory: data.Path);
        s.Frames(1);

        s.Control.MainMenuExit(saveGame);
        s.Frames(1);

        Assert.Equal(saveGame, s.Engine.Prefs.GetInt(PrefKeys.HasSaveGame, -1));
        Assert.Equal("MainMenu", s.Engine.Prefs.GetString(PrefKeys.SceneName));
        Assert.Equal("LoadScene", s.Engine.Scenes.ActiveScene.Name);
        // Leaving changes the flag alone; the save file stays on disk even when the game is not to
        // be continued.
        Assert.True(File.Exists(Path.Combine(data.Path, "save.xml")));
    }

    [Fact]
    public void Leaving_with_another_value_changes_nothing_and_loads_nothing()
    {
        using var s = new GameControllScene(withLoadingScene: true);
        s.Frames(1);

        // Only 0 and 1 are accepted. For 2, neither key may appear, and the loading scene is
        // available here, so a load would be noticed.
        s.Control.MainMenuExit(2);
        s.Frames(1);

        Assert.False(s.Engine.Prefs.HasKey(PrefKeys.HasSaveGame));
        Assert.False(s.Engine.Prefs.HasKey(PrefKeys.SceneName));
        Assert.Equal("Escape", s.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Leaving_without_a_loading_scene_stores_the_keys_logs_the_failed_load_and_keeps_the_scene()
    {
        // No loading scene is registered, so the load must fail. The keys are stored all the same
        // and are not rolled back.
        using var s = new GameControllScene();
        s.Frames(1);

        s.Control.MainMenuExit(0);
        s.Frames(1);

        Assert.Equal(0, s.Engine.Prefs.GetInt(PrefKeys.HasSaveGame, -1));
        Assert.Equal("MainMenu", s.Engine.Prefs.GetString(PrefKeys.SceneName));
        Assert.Equal("Escape", s.Engine.Scenes.ActiveScene.Name);
        Assert.True(s.Log.Contains(LogLevel.Error, "\"LoadScene\""));
    }

    [Fact]
    public void Applying_the_settings_stores_both_sliders_and_silences_the_listener_at_once_at_volume_0()
    {
        using var s = new GameControllScene();
        s.Frames(1);
        s.Volume.Value = 0f;
        s.Sensitivity.Value = 75f;

        s.Control.ConfigureApply();

        // Checked without stepping a frame, since the new volume has to take effect within the
        // call.
        Assert.Equal(0f, s.Engine.Audio.ListenerVolume);
        Assert.Equal(0f, s.Engine.Prefs.GetFloat(PrefKeys.Volume, -1f));
        Assert.Equal(75f, s.Engine.Prefs.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(75f, s.Player.mouseSensetivity);
    }

    private sealed class TempData : IDisposable
    {
        /// <summary>
        /// The random part keeps test runs from sharing a directory. The full name System.IO.Path
        /// is needed because this property hides the class of the same name.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "marrowgate-session-" + Guid.NewGuid().ToString("N"));

        public TempData() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
