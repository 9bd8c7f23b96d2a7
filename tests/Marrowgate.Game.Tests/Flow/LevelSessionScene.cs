/*
 * Gives the flow tests a complete level session without any asset. The constructor creates an
 * engine, registers four scenes, runs beforeLoad and loads "Level", which calls Build. Build
 * creates the objects, connects them to the managers, stores them in the properties and calls the
 * test's build callback last. After that the test steps time with Frames, Seconds or Carry and
 * reads the properties.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Flow;

/// <summary>
/// A small level scene built in code: a session manager with its screens, a level manager with three levels, a
/// hidden player with health and a body, and a gameplay overlay with a pause panel. Scenes named "Other",
/// "LevelSelection" and the build list's start scene "Start" exist so exits can be followed.
/// </summary>
public sealed class LevelSessionScene : IDisposable
{
    /// <summary>
    /// Sizes the arrays and bounds the loop in Build, so SpawnPositions and SpawnAngles need at
    /// least this many entries.
    /// </summary>
    public const int Levels = 3;
    public static readonly Vector3[] SpawnPositions = { new(1, 0, 2), new(5, 0, -3), new(-4, 1, 8) };
    public static readonly Vector3[] SpawnAngles = { new(0, 30, 0), new(0, 90, 0), new(0, 200, 0) };

    private readonly GameTestEngine _test;

    /// <summary>
    /// In beforeLoad the engine exists but the level's objects do not, which makes it the place for
    /// stored preferences. In build the objects exist but no frame has been stepped, so components
    /// can still be added or changed.
    /// </summary>
    public LevelSessionScene(Action<Engine>? beforeLoad = null, Action<LevelSessionScene>? build = null, bool load = true)
    {
        _test = new GameTestEngine();
        var source = new CodeSceneSource()
            .Add("Level", e => Build(e, build))
            .Add("Other", e => _ = new SceneObject(e, "Other Root"))
            .Add("Start", e => _ = new SceneObject(e, "Start Root"))
            .Add("LevelSelection", e => _ = new SceneObject(e, "Selection Root"));
        Engine.Scenes.AddSource(source);
        // The order gives the indexes: "Start" is 0 and "Level" is 1.
        Engine.Scenes.SetBuildList(new[] { "Start", "Level", "Other", "LevelSelection" });
        beforeLoad?.Invoke(Engine);
        // With load false the properties set by Build stay null until the test loads "Level"
        // itself. A failed load fails the test here, not later on a null property.
        if (load) Assert.True(Engine.LoadSceneNow("Level"));
    }

    public Engine Engine => _test.Engine;
    public MemoryLogSink Log => _test.LogSink;
    /// <summary>
    /// Build fills these, and another run of Build would point them at the new objects, so read
    /// them again after a reload instead of keeping old references.
    /// </summary>
    public GameManager Manager { get; private set; } = null!;
    public LevelManager Levels3 { get; private set; } = null!;
    public GamePlayCanvas Overlay { get; private set; } = null!;
    public Canvas OverlayCanvas { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public PlayerControls Health { get; private set; } = null!;
    public SceneObject GameOverScreen { get; private set; } = null!;
    public SceneObject CompleteScreen { get; private set; } = null!;
    public SceneObject PausePanel { get; private set; } = null!;
    public SceneObject MissionStat { get; private set; } = null!;
    public SceneObject[] LevelRoots { get; } = new SceneObject[Levels];
    public SceneObject[] Destinations { get; } = new SceneObject[Levels];
    /// <summary>
    /// Raised by the listener that Build adds to onStartEvnt. Build does not reset it, so set it to
    /// zero to count from a later moment.
    /// </summary>
    public int StartHookCalls { get; set; }

    /// <summary>
    /// The default step of 0.05 s makes 20 frames a second; Seconds(1) therefore steps 20 frames.
    /// </summary>
    public void Frames(int count, float dt = 0.05f) => Engine.StepFrames(count, dt);

    /// <summary>Runs frames until the given seconds of frame time have passed.</summary>
    public void Seconds(float seconds, float dt = 0.05f) => Frames((int)MathF.Round(seconds / dt), dt);

    /// <summary>An object with a trigger box of 2 m at the position.</summary>
    public static BoxCollider Volume(Engine e, string name, Vector3 at)
    {
        var o = new SceneObject(e, name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        // Size is the full edge, so the volume reaches one metre from its position in each
        // direction.
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A kinematic box body with a tag, for carrying through volumes.</summary>
    public static Rigidbody Mover(Engine e, string name, string tag, Vector3 at)
    {
        var o = new SceneObject(e, name) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var rb = o.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body stays wherever Carry puts it and does not fall
        // between steps.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return rb;
    }

    /// <summary>Carries a body to a position over some frames (physics sees it move).</summary>
    public void Carry(Rigidbody body, Vector3 to, int frames = 10)
    {
        var from = body.Transform.Position;
        // Counting from 1 to frames makes the last step land exactly on the target: with 10 frames
        // the first covers a tenth of the way. The start is taken once, so the steps are equal.
        // With zero frames the body does not move.
        for (var i = 1; i <= frames; i++)
        {
            body.Transform.Position = Vector3.Lerp(from, to, i / (float)frames);
            // Steps at 1/60 s whatever step the other helpers use, so the default carry lasts a
            // sixth of a second.
            Engine.Step(1f / 60f);
        }
    }

    private void Build(Engine e, Action<LevelSessionScene>? build)
    {
        OverlayCanvas = new SceneObject(e, "Gameplay Canvas").AddComponent<Canvas>();
        PausePanel = new SceneObject(e, "Pause Panel", OverlayCanvas.SceneObject);
        PausePanel.SetActive(false);
        Overlay = OverlayCanvas.SceneObject.AddComponent<GamePlayCanvas>();
        Overlay.pausePanel = PausePanel;

        // The result screens start inactive, so a test that finds one active knows the session
        // opened it.
        GameOverScreen = Hidden(e, "Game Over");
        CompleteScreen = Hidden(e, "Level Complete");
        MissionStat = Hidden(e, "Mission Status");
        new SceneObject(e, "Message", MissionStat).AddComponent<Text>().Value = "";

        Player = new SceneObject(e, "Player") { Tag = "Player" };
        Player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = Player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Health = Player.AddComponent<PlayerControls>();
        // Hidden only after his components are added. Health keeps a direct reference, so tests
        // can reach it while he is inactive.
        Player.SetActive(false);

        var session = new SceneObject(e, "Session");
        Manager = session.AddComponent<GameManager>();
        Manager.gameplayCanvas = OverlayCanvas;
        Manager.gameComplete = CompleteScreen;
        Manager.gameOver = GameOverScreen;
        Manager.player = Player;
        Manager.missionStat = MissionStat;
        // Connected before any frame runs, so a start event raised in the first frame is counted.
        Manager.onStartEvnt.AddListener(() => StartHookCalls++);

        var spawns = new SceneObject[Levels];
        for (var i = 0; i < Levels; i++)
        {
            // Roots and destinations all begin inactive; those found active later were switched on
            // during the run.
            LevelRoots[i] = Hidden(e, "Level " + i);
            Destinations[i] = Hidden(e, "Destination " + i);
            spawns[i] = new SceneObject(e, "Spawn " + i);
            spawns[i].Transform.Position = SpawnPositions[i];
            // The spawn objects have no parent, so their local angles are also their world angles.
            spawns[i].Transform.LocalEulerAngles = SpawnAngles[i];
        }
        Levels3 = session.AddComponent<LevelManager>();
        Levels3.player = Player;
        Levels3.levels = LevelRoots;
        Levels3.destination = Destinations;
        Levels3.playerSpawn = spawns;
        // Comes last so that the callback sees every property filled and may override what was
        // wired above.
        build?.Invoke(this);
    }

    public static SceneObject Hidden(Engine e, string name, SceneObject? parent = null)
    {
        var o = new SceneObject(e, name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Ends the engine only. PlayerBank's static state is not touched, so a test that installs a
    /// loader has to reset it as well.
    /// </summary>
    public void Dispose() => _test.Dispose();
}

