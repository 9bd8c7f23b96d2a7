/*
 * Follows the loading scene from the stored scene name to the switch into the next scene.
 * SceneLoader takes the name from the preferences, so tests write it before opening the scene and
 * then step frames. Failed loads are judged by the log, the active scene and an empty bar. The
 * class shares a test collection with other game-state tests, so xUnit does not run them in
 * parallel with it.
 */
using Marrowgate.Game.Flow;
using Marrowgate.Game.Save;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Save;

[Collection(GameStateCollection.Name)]
public sealed class SceneLoaderTests
{
    /// <summary>A scene whose reading waits for the test, so the loader can be watched mid-load.</summary>
    private sealed class HeldSource(ManualResetEventSlim gate) : ISceneSource
    {
        private readonly CodeSceneSource _inner = new CodeSceneSource().Add("Cellar", e => new SceneObject(e, "Cellar Floor"));

        public bool Contains(string name) => _inner.Contains(name);

        public IPreparedScene? Prepare(string name, List<string> errors)
        {
            // Blocks the loading work until the test sets the gate, which therefore has to happen
            // on another thread than this call. After ten seconds it goes on regardless, so a
            // failing test cannot hang here for good.
            gate.Wait(TimeSpan.FromSeconds(10));
            return _inner.Prepare(name, errors);
        }
    }

    [Fact]
    public void The_start_scene_opens_the_title_menu_whatever_scene_is_stored()
    {
        // The stored name matches no scene; the start scene must ignore it and pick the menu
        // itself.
        using var game = new MainMenuTestGame(e => e.Prefs.SetString(PrefKeys.SceneName, "Nowhere"));
        game.Open(game.Engine.Scenes.BuildList[0]);
        Assert.Equal(SceneNames.MainMenu, game.Get<SceneLoader>("Loader").sceneName);

        Assert.True(game.StepUntilActive(SceneNames.MainMenu));
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
        Assert.NotNull(game.Engine.Find("Menu")?.GetComponent<MainMenu>());
    }

    [Fact]
    public void The_loading_bar_shows_progress_over_0_9_and_is_full_as_the_next_scene_appears()
    {
        using var gate = new ManualResetEventSlim(false);
        using var game = new MainMenuTestGame(e =>
        {
            e.Scenes.AddSource(new HeldSource(gate));
            e.Prefs.SetString(PrefKeys.SceneName, "Cellar");
        });
        game.Open(SceneNames.LoadScene);
        var loader = game.Get<SceneLoader>("Loader");
        var bar = loader.loadingBar!;
        Assert.Equal("Cellar", loader.sceneName);
        game.Engine.Step(MainMenuTestGame.Frame);
        var load = loader.Loading!;

        // While the gate is closed, progress climbs to 0.45 and stays. The bar shows progress
        // divided by 0.9, so 0.45 / 0.9 fills it to 0.5.
        for (var i = 0; i < 100 && load.Progress < 0.45f - 1e-4f; i++) game.Engine.Step(MainMenuTestGame.Frame);
        Assert.Equal(0.45f, load.Progress, 3);
        Assert.Equal(0.5f, bar.FillAmount, 3);
        Assert.Equal(SceneNames.LoadScene, game.ActiveScene);

        // The fill is captured inside the event, at the moment of the switch. The starting value
        // of -1 would show that the event never came.
        var fillWhenSwitched = -1f;
        game.Engine.Scenes.SceneLoaded += _ => fillWhenSwitched = bar.FillAmount;
        gate.Set();
        Assert.True(game.StepUntilActive("Cellar"));
        Assert.Equal(1f, fillWhenSwitched, 3);
        Assert.NotNull(game.Engine.Find("Cellar Floor"));
    }

    /// <summary>
    /// An unknown name gives an error that mentions the name; a missing one gives a warning that
    /// mentions the preference key, and the loader's name is then empty.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", LogLevel.Error)]
    [InlineData(null, LogLevel.Warning)]
    public void An_unknown_or_absent_scene_name_is_logged_and_the_loading_scene_stays(string? stored, LogLevel level)
    {
        using var game = new MainMenuTestGame(e =>
        {
            if (stored is not null) e.Prefs.SetString(PrefKeys.SceneName, stored);
        });
        game.Open(SceneNames.LoadScene);
        game.StepSeconds(1f);

        Assert.Equal(stored ?? "", game.Get<SceneLoader>("Loader").sceneName);
        Assert.True(game.Log.Contains(level, stored ?? PrefKeys.SceneName));
        Assert.Equal(SceneNames.LoadScene, game.ActiveScene);
        Assert.Equal(0f, game.Get<Image>("Canvas/Bar Back/Bar").FillAmount);
    }

    [Fact]
    public void Leaving_a_level_through_the_loading_scene_comes_back_to_the_menu()
    {
        using var game = new MainMenuTestGame(e => e.Prefs.SetString(PrefKeys.SceneName, SceneNames.MainMenu));
        game.Open(SceneNames.LoadScene);
        Assert.True(game.StepUntilActive(SceneNames.MainMenu));
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }
}
