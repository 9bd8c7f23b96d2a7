/*
 * Holds the scripts that bring a freshly opened stage to the moment of each picture. A script
 * returns null when the moment is reached, or a sentence saying why not, which the caller prints
 * instead of saving a picture. Scripts build on shared steps: OpenHouse loads the house,
 * StalkerFacesPlayerInHall adds the two characters, and TitleMenu also starts the loading shot.
 * They advance the game only through Step and StepUntil, so waits are counted in frames of 1/60
 * second.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Save;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Navigation;
using Stalker = Marrowgate.Game.Enemy.Enemy;

namespace Marrowgate.Shots;

/// <summary>A picture: how to bring the game to the moment, or why it could not.</summary>
public sealed record Shot(string Name, Func<ShotStage, string?> Take);

/// <summary>The pictures the tool knows.</summary>
public static class ShotList
{
    public static IReadOnlyList<Shot> All { get; } = new Shot[]
    {
        new("title", TitleMenu),
        new("loading", LoadingBar),
        new("corridor", StalkerInCorridor),
        new("capture", CaptureFacingHead),
        new("gameover", GameOverScreen),
        new("pause", PauseMenu),
        new("win", WinScreen),
    };

    public static string? FindAssets()
    {
        // Climbs from the program's own folder to the drive root, so it works from a nested build
        // folder. A folder called assets counts only if it holds scenes/build.json.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(assets, "scenes", "build.json"))) return assets;
        }
        return null;
    }

    private static string? TitleMenu(ShotStage stage)
    {
        if (!stage.Engine.LoadSceneNow(stage.Engine.Scenes.BuildList[0])) return "the start scene did not open";
        // The start scene has to lead to the menu by itself; the script only steps and waits.
        if (!stage.StepUntil(() => stage.Engine.Scenes.ActiveScene.Name == SceneNames.MainMenu, 10)) return "the title menu never came";
        stage.Step(90);
        return null;
    }

    private static string? LoadingBar(ShotStage stage)
    {
        if (TitleMenu(stage) is { } fault) return fault;
        // Must be on before StartGame, because the slow source claims the house only while
        // enabled. The title menu loads at normal speed either way.
        stage.SlowHouse.Enabled = true;
        stage.Engine.FindFirst<MainMenu>()!.StartGame(0);
        if (!stage.StepUntil(() => stage.Engine.Scenes.ActiveScene.Name == SceneNames.LoadScene, 10)) return "the loading scene never came";
        var bar = stage.Engine.FindFirst<SceneLoader>()?.loadingBar;
        if (bar is null) return "the loading scene has no bar";
        // Hold the read at the point a slow disk would show, so the picture has a half-filled bar.
        var scenes = stage.Engine.Scenes;
        // Also stops when the scene changes, since the bar may then never pass 0.45; the next line
        // tells the two outcomes apart.
        if (!stage.StepUntil(() => scenes.ActiveScene.Name != SceneNames.LoadScene || bar.FillAmount > 0.45f, 10)) return "the bar never filled";
        if (scenes.ActiveScene.Name != SceneNames.LoadScene) return "the house opened before the bar could be seen";
        Console.WriteLine($"loading: bar at {bar.FillAmount:P0}");
        return null;
    }

    private static string? PauseMenu(ShotStage stage)
    {
        if (OpenHouse(stage) is { } fault) return fault;
        stage.Engine.FindFirst<GameControll>()!.PauseGame();
        stage.Step(30);
        return null;
    }

    private static string? WinScreen(ShotStage stage)
    {
        if (OpenHouse(stage) is { } fault) return fault;
        stage.Engine.FindFirst<GameControll>()!.GameWin();
        stage.Step(60);
        return null;
    }

    private static string? GameOverScreen(ShotStage stage)
    {
        if (StalkerFacesPlayerInHall(stage, out _) is { } fault) return fault;
        var over = GameManager.Instance?.gameOver;
        if (over is null) return "the house has no game-over screen";
        // Nothing is forced here: the stalker, already seeing the player, has to bring the
        // game-over screen up within 40 seconds of game time.
        if (!stage.StepUntil(() => over.ActiveSelf, 40)) return "the game-over screen never came";
        stage.Step(40);
        return null;
    }

    private static string? CaptureFacingHead(ShotStage stage)
    {
        if (StalkerFacesPlayerInHall(stage, out var stalker) is { } fault) return fault;
        var camera = stage.Engine.FindWithTag("MainCamera")!.Transform;
        var head = stalker.head?.Transform ?? stalker.Transform;
        // True when the head is nearer than 2.5 units and within 6 degrees of the view axis, a dot
        // product above about 0.9945. Both vectors must have unit length for that comparison to
        // hold.
        bool Facing()
        {
            var toHead = Vector3.Normalize(head.Position - camera.Position);
            return Vector3.Distance(head.Position, camera.Position) < 2.5f && Vector3.Dot(toHead, camera.Forward) > MathF.Cos(6f * MathF.PI / 180f);
        }
        return stage.StepUntil(Facing, 30) ? null : "the camera never faced the stalker's head";
    }

    private static string? StalkerInCorridor(ShotStage stage)
    {
        if (OpenHouse(stage) is { } fault) return fault;
        var stalker = stage.Engine.FindWithTag(Stalker.EnemyTag)!.GetComponent<Stalker>()!;
        var agent = stalker.GetComponent<NavMeshAgent>()!;
        var player = stage.Engine.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        // The player crouches at the south end of the hall and looks north; the stalker walks towards him from the stairs.
        player.Transform.Position = new Vector3(-0.8f, 0.92f, -5.2f);
        player.Transform.EulerAngles = Vector3.Zero;
        player.AlignLook();
        // Warp comes before SetDestination so that the path starts in the hall and not where the
        // scene put the stalker.
        if (!agent.Warp(new Vector3(-0.8f, 0f, 2.5f))) return "the stalker could not be placed in the hall";
        agent.SetDestination(new Vector3(-0.8f, 0f, -3.0f));
        // The two start 7.7 apart along Z. With the stalker at height 0, the 0.92 height
        // difference makes 5.5 fall at about Z 0.2, well before its destination at -3. The speed
        // test keeps out a stalker that is standing still.
        return stage.StepUntil(() => agent.Velocity.Length() > 0.5f && Vector3.Distance(agent.Transform.Position, player.Transform.Position) < 5.5f, 20)
            ? null : "the stalker never walked down the hall";
    }

    /// <summary>
    /// On a fault the out value may be null, so callers must check the result before using the
    /// stalker.
    /// </summary>
    private static string? StalkerFacesPlayerInHall(ShotStage stage, out Stalker stalker)
    {
        stalker = null!;
        if (OpenHouse(stage) is { } fault) return fault;
        stalker = stage.Engine.FindWithTag(Stalker.EnemyTag)!.GetComponent<Stalker>()!;
        var player = stage.Engine.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        player.Transform.Position = new Vector3(-0.8f, 0.92f, -4.6f);
        player.Transform.EulerAngles = new Vector3(0, 0, 0);
        player.AlignLook();
        if (!stalker.GetComponent<NavMeshAgent>()!.Warp(new Vector3(-0.8f, 0f, 1.5f))) return "the stalker could not be placed in the hall";
        // Turned half round to look down the hall towards the player, who stands at lower Z with a
        // yaw of 0.
        stalker.Transform.EulerAngles = new Vector3(0, 180, 0);
        // A lambda can't capture an out parameter, so the condition uses this local copy.
        var s = stalker;
        return stage.StepUntil(() => s.seePlayer, 3) ? null : "the stalker never saw the player";
    }

    private static string? OpenHouse(ShotStage stage)
    {
        if (!stage.Engine.LoadSceneNow("House")) return "the house did not open";
        // Half a second of game time for the scene to run before a script looks up or moves its
        // objects.
        stage.Step(30);
        return null;
    }
}
