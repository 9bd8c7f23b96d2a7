/*
 * Plays the main menu in the real game content and checks what it writes to the preferences and
 * which scenes it opens. MainMenuTestGame supplies the engine, the pointer and the list of loaded
 * scenes; a test that needs earlier state sets it in the callback, which runs before the menu
 * opens. The tests then open the menu, let 1.6 seconds pass before clicking, and read preferences,
 * sliders and scenes. A start takes effect after about two seconds, so the waits are chosen to
 * fall before or after that point.
 */
using Marrowgate.Game.Flow;
using Marrowgate.Game.Save;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Save;

[Collection(GameStateCollection.Name)]
public sealed class MainMenuTests
{
    /// <summary>
    /// These paths follow the object names in the menu scene. They must be constants, since two of
    /// them are used in InlineData attributes.
    /// </summary>
    private const string ContinuePath = "Canvas/Buttons/Continue";
    private const string NewGamePath = "Canvas/Buttons/New Game";
    private const string VolumePath = "Canvas/Settings Panel/Volume Slider";
    private const string SensitivityPath = "Canvas/Settings Panel/Sensitivity Slider";

    [Fact]
    public void A_fresh_install_offers_no_continue_and_stores_the_default_settings_at_once()
    {
        using var game = new MainMenuTestGame();
        game.Open(SceneNames.MainMenu);

        // HasKey shows that the settings were really written, which reading a value alone could
        // not tell from a default.
        Assert.True(game.Engine.Prefs.HasKey(PrefKeys.Volume));
        Assert.True(game.Engine.Prefs.HasKey(PrefKeys.Sensitivity));
        Assert.Equal(1f, game.Engine.Prefs.GetFloat(PrefKeys.Volume));
        Assert.Equal(50f, game.Engine.Prefs.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(1f, Menu(game).volumeSlider!.Value);
        Assert.Equal(50f, Menu(game).sensitivitySlider!.Value);
        Assert.False(game.Get<Button>(ContinuePath).Interactable);

        // The same wait comes before the clicks that do work in the other tests, so a click
        // without effect here is down to the disabled button and not to its timing.
        game.StepSeconds(1.6f);
        game.Click(ContinuePath);
        // Three seconds is longer than the start delay, so a start that had been set off would
        // have stored its keys by now.
        game.StepSeconds(3f);
        Assert.False(game.Engine.Prefs.HasKey(PrefKeys.SceneName));
        Assert.False(game.Engine.Prefs.HasKey(PrefKeys.LoadGame));
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Continue_is_offered_only_when_a_saved_game_is_recorded_as_1(int? hasSaveGame, bool offered)
    {
        using var game = new MainMenuTestGame(e =>
        {
            // For null the key is left unset, which is a different case from a stored 0. The case
            // of 2 shows that the menu wants exactly 1, not just any value above zero.
            if (hasSaveGame is { } v) e.Prefs.SetInt(PrefKeys.HasSaveGame, v);
        });
        game.Open(SceneNames.MainMenu);
        Assert.Equal(offered, game.Get<Button>(ContinuePath).Interactable);
    }

    [Fact]
    public void Stored_settings_are_shown_on_the_sliders_and_left_as_they_are()
    {
        using var game = new MainMenuTestGame(e =>
        {
            // Both values differ from the defaults of 1 and 50, so a menu that wrote its defaults
            // over stored settings would fail.
            e.Prefs.SetFloat(PrefKeys.Volume, 0.3f);
            e.Prefs.SetFloat(PrefKeys.Sensitivity, 72f);
        });
        game.Open(SceneNames.MainMenu);
        Assert.Equal(0.3f, Menu(game).volumeSlider!.Value, 4);
        Assert.Equal(72f, Menu(game).sensitivitySlider!.Value, 4);
        Assert.Equal(0.3f, game.Engine.Prefs.GetFloat(PrefKeys.Volume), 4);
        Assert.Equal(72f, game.Engine.Prefs.GetFloat(PrefKeys.Sensitivity), 4);
    }

    [Theory]
    [InlineData(NewGamePath, 0)]
    [InlineData(ContinuePath, 1)]
    public void A_start_waits_two_seconds_then_stores_the_level_and_its_load_flag_and_opens_the_loading_scene(string button, int loadGame)
    {
        // The save flag is set for both cases, because Continue cannot be clicked without it.
        using var game = new MainMenuTestGame(e => e.Prefs.SetInt(PrefKeys.HasSaveGame, 1));
        game.Open(SceneNames.MainMenu);
        game.StepSeconds(1.6f);
        game.Click(button);

        // These 100 frames and the two that Click steps after the release make 1.7 seconds, still
        // inside the wait. Nothing may be stored yet, neither the level nor the load flag.
        game.Engine.StepFrames(100, MainMenuTestGame.Frame);
        Assert.False(game.Engine.Prefs.HasKey(PrefKeys.SceneName));
        Assert.False(game.Engine.Prefs.HasKey(PrefKeys.LoadGame));
        Assert.DoesNotContain(SceneNames.LoadScene, game.Loaded);

        // Thirty more frames bring the total to 132, or 2.2 seconds, just past the wait.
        game.Engine.StepFrames(30, MainMenuTestGame.Frame);
        Assert.Equal("House", game.Engine.Prefs.GetString(PrefKeys.SceneName));
        Assert.Equal(loadGame, game.Engine.Prefs.GetInt(PrefKeys.LoadGame));
        // Just the first two scenes are compared, since the loading scene may already have opened
        // the level within these frames.
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.LoadScene }, game.Loaded.Take(2));
        // Starting afresh keeps the saved game continuable.
        Assert.Equal(1, game.Engine.Prefs.GetInt(PrefKeys.HasSaveGame));
    }

    [Fact]
    public void New_game_reaches_the_level_through_the_loading_scene()
    {
        // A stand-in level, used only while the game has no scene of that name.
        using var game = new MainMenuTestGame(e => e.Scenes.AddSource(new CodeSceneSource().Add("House", en => new SceneObject(en, "Hall"))));
        game.Open(SceneNames.MainMenu);
        game.StepSeconds(1.6f);
        game.Click(NewGamePath);

        Assert.True(game.StepUntilActive("House"));
        // The whole list is compared, so an extra scene or a second load of the menu would fail
        // too.
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.LoadScene, "House" }, game.Loaded);
        Assert.Equal(0, game.Engine.Prefs.GetInt(PrefKeys.LoadGame));
    }

    [Fact]
    public void Time_stopped_and_sound_muted_by_a_paused_level_run_again_so_the_start_wait_ends()
    {
        using var game = new MainMenuTestGame(e =>
        {
            // This is the state a paused level can leave behind. The menu has to undo it on
            // opening: with the time scale still at 0, a wait in scaled time would never end.
            e.Time.TimeScale = 0f;
            e.Audio.ListenerVolume = 0f;
            e.Audio.ListenerPaused = true;
        });
        game.Open(SceneNames.MainMenu);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(1f, game.Engine.Audio.ListenerVolume);
        Assert.False(game.Engine.Audio.ListenerPaused);

        game.StepSeconds(1.6f);
        game.Click(NewGamePath);
        // At 60 frames per second this is about 132 frames, a little more than the two-second
        // wait.
        game.StepSeconds(2.2f);
        Assert.Contains(SceneNames.LoadScene, game.Loaded);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Other_start_states_do_nothing(int state)
    {
        // A saved game is recorded so that the lack of one cannot be the reason why nothing
        // starts.
        using var game = new MainMenuTestGame(e => e.Prefs.SetInt(PrefKeys.HasSaveGame, 1));
        game.Open(SceneNames.MainMenu);
        // The method is called directly to pass in states outside the 0 and 1 that the two starts
        // store as their load flag.
        Menu(game).StartGame(state);
        game.StepSeconds(3f);
        Assert.False(game.Engine.Prefs.HasKey(PrefKeys.SceneName));
        Assert.False(game.Engine.Prefs.HasKey(PrefKeys.LoadGame));
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Loaded);
    }

    [Fact]
    public void Settings_are_stored_only_when_applied_and_the_panel_closes()
    {
        using var game = new MainMenuTestGame();
        game.Open(SceneNames.MainMenu);
        game.StepSeconds(1.6f);
        var panel = Menu(game).volumeSlider!.Transform.Parent!.SceneObject;
        Assert.False(panel.ActiveSelf);

        game.Click("Canvas/Buttons/Settings");
        Assert.True(panel.ActiveSelf);
        // A press a quarter of the way across should give a volume near 0.25, and one at three
        // quarters a sensitivity near 75. The checks use ranges because the exact value depends on
        // the slider's layout.
        game.PressAt(VolumePath, 0.25f);
        game.PressAt(SensitivityPath, 0.75f);
        var volume = Menu(game).volumeSlider!.Value;
        var sensitivity = Menu(game).sensitivitySlider!.Value;
        Assert.InRange(volume, 0.2f, 0.3f);
        Assert.InRange(sensitivity, 70f, 80f);
        // The sliders have moved, but the preferences still hold the defaults written when the
        // menu opened. They take the slider values when Apply is clicked.
        Assert.Equal(1f, game.Engine.Prefs.GetFloat(PrefKeys.Volume));
        Assert.Equal(50f, game.Engine.Prefs.GetFloat(PrefKeys.Sensitivity));

        game.Click("Canvas/Settings Panel/Apply");
        Assert.Equal(volume, game.Engine.Prefs.GetFloat(PrefKeys.Volume));
        Assert.Equal(sensitivity, game.Engine.Prefs.GetFloat(PrefKeys.Sensitivity));
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Quit_closes_the_game()
    {
        using var game = new MainMenuTestGame();
        game.Open(SceneNames.MainMenu);
        game.StepSeconds(1.6f);
        // Checked before the click, so that the request seen afterwards can be put down to the
        // button.
        Assert.False(game.Engine.QuitRequested);
        game.Click("Canvas/Buttons/Quit");
        Assert.True(game.Engine.QuitRequested);
    }

    /// <summary>
    /// Looks the menu up again on each call. Get throws when there is no such object or component,
    /// so call this while the main menu scene is open.
    /// </summary>
    private static MainMenu Menu(MainMenuTestGame game) => game.Get<MainMenu>("Menu");
}
