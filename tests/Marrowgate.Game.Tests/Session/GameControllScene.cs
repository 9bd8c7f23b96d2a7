/*
 * Gives the session tests a running engine with scripted input and a log kept in memory. The
 * constructor creates the engine, registers the scene source, lets the caller prepare engine state
 * and then loads the scene, which calls Build to create and wire the objects. The caller's build
 * callback runs at the end of Build, so it can override the wiring before the components start.
 * Tests normally step one frame first, to let those starts run, and then use the exposed objects.
 * Disposing of the scene disposes of the engine.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Session;

/// <summary>
/// A small escape scene built in code: the session controller with its fade and blood screens, panels and sliders,
/// a player with a camera, and a session manager with a game-over screen. A loading scene exists only when asked.
/// </summary>
public sealed class GameControllScene : IDisposable
{
    /// <summary>
    /// Shared by the fade clip and the tests' timing sums, so both change together.
    /// </summary>
    public const float FadeInLength = 1.5f;

    private readonly MemoryLogSink _log = new();

    public GameControllScene(Action<Engine>? beforeLoad = null, Action<GameControllScene>? build = null, bool withLoadingScene = false, string? dataDirectory = null)
    {
        // Must exist before the engine, which receives it in its options.
        Keys = new ScriptedInputDevice();
        Engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, Seed = 1234, LogSinks = new[] { _log }, InputDevice = Keys });
        var source = new CodeSceneSource().Add("Escape", e => Build(e, build));
        // Without this source, a request for the loading scene fails, which is what one of the
        // tests relies on.
        if (withLoadingScene) source.Add(SceneNames.LoadScene, e => _ = new SceneObject(e, "Loader"));
        Engine.Scenes.AddSource(source);
        // Preferences, time scale and volume have to be set here, before the load, for the
        // components' starts to find them.
        beforeLoad?.Invoke(Engine);
        // Build runs inside this call and fills the properties declared with null!, so they are
        // set once the constructor returns.
        Assert.True(Engine.LoadSceneNow("Escape"));
    }

    public Engine Engine { get; }
    public ScriptedInputDevice Keys { get; }
    public MemoryLogSink Log => _log;
    public GameControll Control { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public ClipPlayer CameraClips { get; private set; } = null!;
    public ClipPlayer Fade { get; private set; } = null!;
    public ClipPlayer Blood { get; private set; } = null!;
    public SceneObject PausePanel { get; private set; } = null!;
    public SceneObject ControlPanel { get; private set; } = null!;
    public SceneObject WinPanel { get; private set; } = null!;
    public SceneObject GameOverScreen { get; private set; } = null!;
    public Slider Volume { get; private set; } = null!;
    public Slider Sensitivity { get; private set; } = null!;

    public void Frames(int count, float dt = 0.05f) => Engine.StepFrames(count, dt);

    /// <summary>
    /// Rounds instead of truncating, because a quotient such as 2.9 / 0.05 can come out just under
    /// 58 and would lose a frame.
    /// </summary>
    public void Seconds(float seconds, float dt = 0.05f) => Frames((int)MathF.Round(seconds / dt), dt);

    /// <summary>Holds the key of the "Pause" button down for one frame, then lets it go.</summary>
    public void PressPause()
    {
        Keys.Press(Key.Escape);
        Engine.Step(0.05f);
        Keys.Release(Key.Escape);
        // The frame with the key up lets the next call count as a new press. One call therefore
        // advances two frames, 0.1 s in all.
        Engine.Step(0.05f);
    }

    private void Build(Engine e, Action<GameControllScene>? build)
    {
        // The session manager comes first in scene order, as the escape scenes have it: its start resets the
        // listener volume, which the session controller's start then sets from the stored value.
        var manager = new SceneObject(e, "Level Session").AddComponent<GameManager>();
        var session = new SceneObject(e, "Session");
        Control = session.AddComponent<GameControll>();
        GameOverScreen = Hidden(e, "Game Over");
        manager.gameOver = GameOverScreen;

        var player = new SceneObject(e, "Player") { Tag = "Player" };
        var mover = player.AddComponent<CharacterController>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        // Half the height, so the capsule spans 0 to 1.8 and its foot sits at the player's origin.
        mover.Center = new Vector3(0, 0.9f, 0);
        var inventory = player.AddComponent<Inventory>();
        Player = player.AddComponent<PlayerController>();
        Camera = new SceneObject(e, "Camera", player);
        Camera.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        CameraClips = Camera.AddComponent<ClipPlayer>();
        CameraClips.PlayAutomatically = false;
        CameraClips.Clips = new List<AnimationClip> { Still("camera_idle"), Still("camera_move") };
        Player.inventory = inventory;
        Player.gameControll = Control;
        Player.cameraTransform = Camera;
        Player.cameraAnimation = CameraClips;
        Player.cameraIdleAnimName = "camera_idle";
        Player.cameraMoveAnimName = "camera_move";

        var canvas = new SceneObject(e, "Canvas").AddComponent<Canvas>().SceneObject;
        Fade = new SceneObject(e, "Fade", canvas).AddComponent<ClipPlayer>();
        // Nothing plays until the controller asks for it, so a test can read a missing current
        // clip as "never started".
        Fade.PlayAutomatically = false;
        Fade.Clips = new List<AnimationClip>
        {
            new AnimationClip("fade_in").Alpha("", (0f, 0f), (FadeInLength, 1f)),
            new AnimationClip("fade_out").Alpha("", (0f, 1f), (1f, 0f)),
        };
        Fade.SceneObject.AddComponent<Image>();
        Blood = new SceneObject(e, "Blood", canvas).AddComponent<ClipPlayer>();
        Blood.PlayAutomatically = false;
        Blood.Clips = new List<AnimationClip> { Still("blood_pulsing"), Still("blood_fade") };
        Blood.SceneObject.AddComponent<Image>();
        // Left active on purpose: the controller's start has to hide it, and a test checks that.
        // The win and game-over screens begin hidden because they are to be shown later.
        PausePanel = new SceneObject(e, "Pause", canvas);
        ControlPanel = new SceneObject(e, "Controls", canvas);
        WinPanel = Hidden(e, "Win", canvas);
        Volume = new SceneObject(e, "Volume", PausePanel).AddComponent<Slider>();
        Sensitivity = new SceneObject(e, "Sensitivity", PausePanel).AddComponent<Slider>();
        // The sensitivities in use, such as the default 50 and the 75 set by a test, need a range
        // well above 1.
        Sensitivity.MaxValue = 100;

        Control.player = Player;
        Control.inventory = inventory;
        Control.fadeScreen = Fade;
        Control.bloodScreen = Blood;
        Control.fadeInAnimName = "fade_in";
        Control.fadeOutAnimName = "fade_out";
        Control.bloodPulsingAnimName = "blood_pulsing";
        Control.bloodFadeAnimName = "blood_fade";
        Control.pausePanel = PausePanel;
        Control.gameControllPanel = ControlPanel;
        Control.gameWinPanel = WinPanel;
        Control.volumeSlider = Volume;
        Control.sensitivitySlider = Sensitivity;
        // Last, so that the callback sees a fully wired scene and its changes are not overwritten.
        build?.Invoke(this);
    }

    /// <summary>
    /// A looping clip without any curves: it can be played and asked for by name but changes
    /// nothing in the scene.
    /// </summary>
    private static AnimationClip Still(string name) => new(name, WrapMode.Loop, 1f);

    private static SceneObject Hidden(Engine e, string name, SceneObject? parent = null)
    {
        var o = new SceneObject(e, name, parent);
        o.SetActive(false);
        return o;
    }

    public void Dispose() => Engine.Dispose();
}
