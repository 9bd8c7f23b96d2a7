/*
 * Drives the game manager and the level manager through a small test scene and checks how a level
 * opens, ends, pauses and hands over to other scenes. Each test builds its own LevelSessionScene,
 * seeding preferences or engine state through beforeLoad and changing objects through build, then
 * moves the clock with Frames or Seconds before it calls a manager. Results are read back from the
 * scene objects, the preferences and the engine's time and audio. Completion, failure and pause
 * share one stopped state (time scale 0, volume 0, listener paused), which the tests compare as a
 * single tuple.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Flow;

public sealed class LevelSessionTests
{
    [Fact]
    public void The_start_resets_time_and_sound_runs_the_start_hook_twice_and_counts_as_started_after_four_seconds()
    {
        // The engine is left stopped and nearly silent beforehand, so the running values checked
        // after one frame can only come from the session's own start.
        using var s = new LevelSessionScene(beforeLoad: e =>
        {
            e.Time.TimeScale = 0f;
            e.Audio.ListenerVolume = 0.2f;
            e.Audio.ListenerPaused = true;
        });

        s.Frames(1);

        Assert.Equal(2, s.StartHookCalls);
        Assert.Equal((1f, 1f, false), (s.Engine.Time.TimeScale, s.Engine.Audio.ListenerVolume, s.Engine.Audio.ListenerPaused));
        Assert.Equal(1, s.Engine.Prefs.GetInt(PrefKeys.Help));
        // The two waits bracket the four-second mark: one frame plus 3.8 s stays below it, and 0.3
        // s more passes it at about 4.1 s.
        s.Seconds(3.8f);
        Assert.False(s.Manager.gameStarted);
        s.Seconds(0.3f);
        Assert.True(s.Manager.gameStarted);
        // Counted again after the start has finished, because both hook calls must fall in the
        // first frame and none may follow.
        Assert.Equal(2, s.StartHookCalls);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_unlocked_level_opens_after_a_moment_with_the_player_at_its_spawn_hidden_only_on_level_0(int unlocked, bool playerShown)
    {
        using var s = new LevelSessionScene(beforeLoad: e => e.Prefs.SetInt(PrefKeys.LevelUnlocked, unlocked));

        s.Seconds(0.25f);
        // At 0.25 s no level may be open yet; at 0.40 s the right one must be. The opening delay
        // has to stay between those two marks.
        Assert.All(s.LevelRoots, r => Assert.False(r.ActiveSelf));
        s.Seconds(0.15f);

        Assert.Equal(unlocked, s.Levels3.levelNum);
        Assert.Equal(unlocked, s.Manager.currentLevel);
        for (var i = 0; i < LevelSessionScene.Levels; i++) Assert.Equal(i == unlocked, s.LevelRoots[i].ActiveSelf);
        Assert.Equal(playerShown, s.Player.ActiveSelf);
        Assert.Equal(LevelSessionScene.SpawnPositions[unlocked], s.Player.Transform.Position);
        // Only the turn about the vertical axis is compared, to three decimals.
        Assert.Equal(LevelSessionScene.SpawnAngles[unlocked].Y, s.Player.Transform.LocalEulerAngles.Y, 3);
        // The destination comes on later than its level: still off at 0.4 s, on by 5.2 s (0.25 +
        // 0.15 + 4.8), and only for the open level.
        Assert.False(s.Destinations[unlocked].ActiveSelf);
        s.Seconds(4.8f);
        for (var i = 0; i < LevelSessionScene.Levels; i++) Assert.Equal(i == unlocked, s.Destinations[i].ActiveSelf);
    }

    [Fact]
    public void Test_mode_keeps_the_scene_level_while_the_session_still_reads_the_unlocked_one()
    {
        // The stored level (2) and the scene's own level (1) differ so that each assertion shows
        // which source was used: the level manager keeps 1 while the game manager reads 2.
        using var s = new LevelSessionScene(
            beforeLoad: e => e.Prefs.SetInt(PrefKeys.LevelUnlocked, 2),
            build: l => { l.Levels3.testMode = true; l.Levels3.levelNum = 1; });

        s.Seconds(0.5f);

        Assert.Equal(1, s.Levels3.levelNum);
        Assert.True(s.LevelRoots[1].ActiveSelf);
        Assert.False(s.LevelRoots[2].ActiveSelf);
        Assert.Equal(2, s.Manager.currentLevel);
    }

    [Fact]
    public void A_level_beyond_the_scene_arrays_is_logged_and_opens_nothing()
    {
        using var s = new LevelSessionScene(beforeLoad: e => e.Prefs.SetInt(PrefKeys.LevelUnlocked, 7));

        // Long enough to pass both the level opening and the later destination step, so a bad
        // index used in either would show up here.
        s.Seconds(5.5f);

        Assert.True(s.Log.Contains(LogLevel.Error, "level 7 has no entry in levels (3 given)"));
        Assert.All(s.LevelRoots, r => Assert.False(r.ActiveSelf));
        Assert.False(s.Player.ActiveSelf);
    }

    /// <summary>
    /// The stored value becomes the starting level plus one, capped at 20: 3 gives 4, 19 gives 20,
    /// and 20 stays 20. In the last row the preference is raised to 7 during play, yet 4 is stored,
    /// because the sum uses the level read at the start.
    /// </summary>
    [Theory]
    [InlineData(3, null, 4)]
    [InlineData(19, null, 20)]
    [InlineData(20, null, 20)]
    [InlineData(3, 7, 4)]
    public void Completing_a_level_stops_everything_shows_the_screen_and_unlocks_the_next_up_to_20(int unlocked, int? raisedDuringPlay, int stored)
    {
        using var s = new LevelSessionScene(beforeLoad: e => e.Prefs.SetInt(PrefKeys.LevelUnlocked, unlocked));
        // The session has to read its level before the preference is raised, otherwise the last
        // row would start from 7 instead of 3.
        s.Frames(2);
        if (raisedDuringPlay is { } raised) s.Engine.Prefs.SetInt(PrefKeys.LevelUnlocked, raised);

        s.Manager.OnLevelComplete();

        Assert.Equal(stored, s.Engine.Prefs.GetInt(PrefKeys.LevelUnlocked));
        Assert.Equal((0f, 0f, true), (s.Engine.Time.TimeScale, s.Engine.Audio.ListenerVolume, s.Engine.Audio.ListenerPaused));
        Assert.False(s.OverlayCanvas.Enabled);
        Assert.True(s.CompleteScreen.ActiveSelf);
        // Completing twice must not unlock two levels: from 3 the store stays at 4 and does not
        // move on to 5.
        s.Manager.OnLevelComplete();
        Assert.Equal(stored, s.Engine.Prefs.GetInt(PrefKeys.LevelUnlocked));
    }

    [Fact]
    public void A_late_completion_waits_its_delay_in_scaled_time()
    {
        using var s = new LevelSessionScene();
        s.Frames(1);

        s.Manager.LateCallLevelCmplt(1f);
        // Checked on both sides of the one-second delay, at 0.9 s and 1.1 s.
        s.Seconds(0.9f);
        Assert.False(s.CompleteScreen.ActiveSelf);
        s.Seconds(0.2f);

        Assert.True(s.CompleteScreen.ActiveSelf);
    }

    [Fact]
    public void A_failed_level_shows_game_over_and_reviving_undoes_it()
    {
        using var s = new LevelSessionScene();
        s.Frames(1);

        s.Manager.OnLevelFail();

        Assert.True(s.GameOverScreen.ActiveSelf);
        Assert.False(s.OverlayCanvas.Enabled);
        Assert.Equal((0f, 0f, true), (s.Engine.Time.TimeScale, s.Engine.Audio.ListenerVolume, s.Engine.Audio.ListenerPaused));

        s.Manager.PlayerRevive();
        // Only one frame ran before the failure, so the four-second start is still pending.
        // Reviving must let it carry on, which is why the wait is longer than four seconds.
        s.Seconds(4.5f);

        Assert.False(s.GameOverScreen.ActiveSelf);
        Assert.True(s.OverlayCanvas.Enabled);
        Assert.Equal((1f, 1f, false), (s.Engine.Time.TimeScale, s.Engine.Audio.ListenerVolume, s.Engine.Audio.ListenerPaused));
        Assert.True(s.Manager.gameStarted);
    }

    [Fact]
    public void The_pause_buttons_show_the_panel_and_stop_time_and_sound_until_resumed()
    {
        using var s = new LevelSessionScene();
        s.Frames(1);

        s.Overlay.OnPauseBtn();
        Assert.True(s.PausePanel.ActiveSelf);
        Assert.True(s.Manager.paused);
        Assert.Equal((0f, 0f, true), (s.Engine.Time.TimeScale, s.Engine.Audio.ListenerVolume, s.Engine.Audio.ListenerPaused));
        // Five seconds would normally finish the start, but with the time scale at 0 the countdown
        // must not advance.
        s.Seconds(5f);
        Assert.False(s.Manager.gameStarted);

        s.Overlay.OnResumeScrn();
        Assert.False(s.PausePanel.ActiveSelf);
        Assert.False(s.Manager.paused);
        Assert.Equal((1f, 1f, false), (s.Engine.Time.TimeScale, s.Engine.Audio.ListenerVolume, s.Engine.Audio.ListenerPaused));
    }

    [Fact]
    public void A_second_session_and_level_manager_remove_themselves_and_the_first_stay_registered()
    {
        GameManager? second = null;
        LevelManager? secondLevels = null;
        var secondHookCalls = 0;
        SceneObject? otherLevel = null;
        // The callback runs while the scene is still being built, so it works on its argument; the
        // variable s is not assigned yet.
        using var s = new LevelSessionScene(build: l =>
        {
            var extra = new SceneObject(l.Engine, "Second Session");
            second = extra.AddComponent<GameManager>();
            second.onStartEvnt.AddListener(() => secondHookCalls++);
            secondLevels = extra.AddComponent<LevelManager>();
            otherLevel = LevelSessionScene.Hidden(l.Engine, "Other Level");
            // The second level manager gets complete arrays of its own, so if it ever ran it would
            // open Other Level and be caught below, not fail on missing data.
            secondLevels.levels = new[] { otherLevel };
            secondLevels.playerSpawn = new[] { extra };
            secondLevels.destination = new[] { otherLevel };
        });

        s.Seconds(6f);

        Assert.Same(s.Manager, GameManager.Instance);
        Assert.Same(s.Levels3, LevelManager.Instance);
        Assert.True(second!.IsDestroyed);
        Assert.True(secondLevels!.IsDestroyed);
        Assert.Equal(0, secondHookCalls);
        Assert.False(otherLevel!.ActiveSelf);
        Assert.True(s.LevelRoots[0].ActiveSelf);
    }

    [Fact]
    public void The_registered_managers_end_with_their_scene_and_the_next_scene_registers_its_own()
    {
        using var s = new LevelSessionScene();
        s.Frames(1);
        Assert.Same(s.Manager, GameManager.Instance);

        s.Manager.OnRestartGame();
        // The scene change is only looked at after a frame has been stepped.
        s.Frames(1);

        Assert.Equal("LevelSelection", s.Engine.Scenes.ActiveScene.Name);
        Assert.Null(GameManager.Instance);
        Assert.Null(LevelManager.Instance);
        Assert.True(s.Engine.LoadSceneNow("Level"));
        // The game manager must be registered as soon as the load returns; the level manager is
        // given one more frame.
        Assert.Same(s.Manager, GameManager.Instance);
        s.Frames(1);
        Assert.Same(s.Levels3, LevelManager.Instance);
    }

    [Theory]
    [InlineData("OnMainMenu", "Start")]
    [InlineData("OnNextMission", "Start")]
    [InlineData("OnRestartGame", "LevelSelection")]
    [InlineData("selectScn", "Other")]
    public void The_exits_open_their_scenes(string exit, string scene)
    {
        // Added for every row although only the selectScn row uses it; the other exits must work
        // with it present.
        using var s = new LevelSessionScene(build: l => l.Manager.SceneObject.AddComponent<switchscene>());
        s.Frames(1);

        switch (exit)
        {
            case "OnMainMenu": s.Manager.OnMainMenu(); break;
            case "OnNextMission": s.Manager.OnNextMission(); break;
            case "OnRestartGame": s.Manager.OnRestartGame(); break;
            // This exit takes its target from the caller, so the expected scene is also the
            // argument. The other three choose their scene themselves.
            default: s.Manager.SceneObject.GetComponent<switchscene>()!.selectScn(scene); break;
        }
        s.Frames(1);

        Assert.Equal(scene, s.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_scene_bound_operations_reach_the_player_and_the_mission_panel()
    {
        using var s = new LevelSessionScene();
        s.Frames(1);

        s.Manager.OnMissionStBtn("Find the key");
        s.Manager.OnPlayer(true);
        s.Manager.PlayerDrag(3);
        s.Manager.SetPlayerHealth(0.6f);
        s.Manager.SetPlayerDamageAmount(2.5f);

        Assert.True(s.MissionStat.ActiveSelf);
        Assert.Equal("Find the key", s.MissionStat.GetComponentInChildren<Platform.UI.Text>()!.Value);
        Assert.True(s.Player.ActiveSelf);
        Assert.Equal(3f, s.Player.GetComponent<Rigidbody>()!.Drag);
        // The two values differ, so health and damage rate written to each other's field would
        // fail.
        Assert.Equal((0.6f, 2.5f), (s.Health.currentHealth, s.Health.healthDamageRate));
        s.Manager.OnPlayer(false);
        Assert.False(s.Player.ActiveSelf);
    }
}
