/*
 * Plays the "LevelSessionTest" scene from the real assets and checks that its objects are wired to
 * the session code. Objects are looked up by path, so renaming one in the scene breaks these
 * tests. The first test opens each level from the stored progress and carries the player to its
 * goal; the second presses the pause, resume and revive buttons and empties the player's health.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Flow;

/// <summary>The level-mode fixture scene of the assets, played headless.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelSessionFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case and disposes it, so the static bank state is
    /// cleared after every one.
    /// </summary>
    public void Dispose() => PlayerBank.Reset();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_level_of_the_fixture_scene_opens_and_its_goal_completes_it(int level)
    {
        using var t = new GameTestEngine(assetsDirectory: RepoFolders.Assets);
        GameContent.Install(t.Engine, RepoFolders.Assets);
        // Must be stored before the scene loads, as this number decides which level opens.
        t.Engine.Prefs.SetInt(PrefKeys.LevelUnlocked, level);
        Assert.True(t.Engine.LoadSceneNow("LevelSessionTest"));
        var e = t.Engine;

        e.StepFrames(30, 1f / 60f);

        var player = e.Scenes.ActiveScene.FindByPath("Player")!;
        var spawn = e.Scenes.ActiveScene.FindByPath($"Spawns/Spawn {level}")!;
        // Level 0 leaves the player inactive at its spawn point while 1 and 2 show him, so he is
        // activated below before being carried.
        Assert.Equal(level != 0, player.ActiveSelf);
        Assert.Equal(spawn.Transform.Position, player.Transform.Position);
        Assert.True(e.Scenes.ActiveScene.FindByPath($"Levels/Level {level}")!.ActiveSelf);
        player.SetActive(true);

        var goal = e.Scenes.ActiveScene.FindByPath($"Levels/Level {level}/Goal")!.Transform.Position;
        var from = player.Transform.Position;
        // He is moved in 60 small steps, with physics stepped at each, instead of jumping to the
        // goal. The loop stops once the result screen shows, and at i = 60 he is exactly one metre
        // below the goal's position.
        for (var i = 1; i <= 60 && !e.Scenes.ActiveScene.FindByPath("Result Canvas/Level Complete")!.ActiveSelf; i++)
        {
            player.Transform.Position = Vector3.Lerp(from, goal - new Vector3(0, 1, 0), i / 60f);
            e.Step(1f / 60f);
        }

        Assert.True(e.Scenes.ActiveScene.FindByPath("Result Canvas/Level Complete")!.ActiveSelf);
        Assert.False(e.Scenes.ActiveScene.FindByPath("Gameplay Canvas")!.GetComponent<Canvas>()!.Enabled);
        // Completing level 0 stores 1, and completing level 2 stores 3.
        Assert.Equal(level + 1, e.Prefs.GetInt(PrefKeys.LevelUnlocked));
        Assert.Equal(0f, e.Time.TimeScale);
        Assert.Equal(0, t.LogSink.Count(Platform.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void The_fixture_scene_pauses_from_its_buttons_and_its_health_ends_in_game_over_and_revive()
    {
        using var t = new GameTestEngine(assetsDirectory: RepoFolders.Assets);
        GameContent.Install(t.Engine, RepoFolders.Assets);
        Assert.True(t.Engine.LoadSceneNow("LevelSessionTest"));
        var e = t.Engine;
        e.StepFrames(5, 1f / 60f);

        e.Scenes.ActiveScene.FindByPath("Gameplay Canvas/Pause Button")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(e.Scenes.ActiveScene.FindByPath("Gameplay Canvas/Pause Panel")!.ActiveSelf);
        // Pausing must stop time and silence the listener together, and resuming must bring both
        // back.
        Assert.Equal((0f, 0f), (e.Time.TimeScale, e.Audio.ListenerVolume));
        e.Scenes.ActiveScene.FindByPath("Gameplay Canvas/Pause Panel/Resume Button")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal((1f, 1f), (e.Time.TimeScale, e.Audio.ListenerVolume));

        // Written straight to the field, without any damage call, so the frames that follow must
        // notice the empty health by themselves.
        e.Scenes.ActiveScene.FindByPath("Player")!.GetComponent<PlayerControls>()!.currentHealth = 0f;
        e.StepFrames(2, 1f / 60f);
        var gameOver = e.Scenes.ActiveScene.FindByPath("Result Canvas/Game Over")!;
        Assert.True(gameOver.ActiveSelf);

        // Found below the screen object itself; the click must hide that screen and let time run
        // again.
        gameOver.Transform.Find("Revive Button")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(gameOver.ActiveSelf);
        Assert.Equal(1f, e.Time.TimeScale);
    }
}
