/*
 * Measures whole engine steps for a scripted player under three kinds of input, one after another
 * in the same engine: W with mouse movement, a finger circling on the joystick, then W with a
 * finger dragging on the look area. Run feeds these through the scripted input device, and Build
 * supplies the room, the body with its head and eye, and the touch controls. Each phase runs 600
 * frames before it is measured, and all three share the frame counter that varies the pointer.
 * Without an assets folder the run ends with a note and no figures.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Bench.Player;

/// <summary>
/// The escape player in a walled room, walking in circles with the mouse turning him while the head bob plays its
/// footsteps, then walking on the touch stick with the look drag: bytes and time per whole frame.
/// </summary>
public sealed class PlayerBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "player";

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var assets = BenchScenes.FindAssets();
        if (assets is null)
        {
            report.Note("player: no assets folder found above the program");
            return;
        }
        var device = new ScriptedInputDevice();
        using var engine = new Engine(new EngineOptions { AssetsDirectory = assets, Seed = 7, InputDevice = device });
        engine.Scenes.AddSource(new CodeSceneSource().Add("Room", Build));
        engine.LoadSceneNow("Room");
        var player = engine.FindFirst<PlayerController>()!;
        var frame = 0;

        device.Press(Key.W);
        void MouseFrame()
        {
            // The vertical part changes sign every 30 frames and cancels out over 60, while the 6
            // units sideways keep turning him the same way.
            device.MovePointer(new Vector2(6, (frame++ / 30 % 2 == 0) ? 2 : -2));
            engine.Step(1f / 60f);
        }
        for (var i = 0; i < 600; i++) MouseFrame();
        // Bytes and times come from separate runs, because Samples allocates a result array that
        // would enter the byte count.
        var (_, mouseBytes) = Measure.Repeat(3000, MouseFrame);
        var mouseSamples = Measure.Samples(3000, MouseFrame);
        device.Release(Key.W);

        // Touch with a free cursor: the finger circles on the stick, so he walks in circles.
        engine.Input.CursorLocked = false;
        // The finger has to land on the joystick that Build places, so moving the stick there
        // means moving this point too.
        var centre = new Vector2(200, 520);
        device.SetPointer(centre);
        device.SetPointerButton(PointerButton.Left, true);
        // One step passes between the press and the first movement, so the engine sees the finger
        // go down at the centre.
        engine.Step(1f / 60f);
        void StickFrame()
        {
            var t = frame++ * 0.05f;
            // At 0.05 radians a frame the finger goes round in about 126 frames; its radius of 70
            // is less than half the stick's width of 200.
            device.SetPointer(centre + 70f * new Vector2(MathF.Cos(t), MathF.Sin(t)));
            engine.Step(1f / 60f);
        }
        for (var i = 0; i < 600; i++) StickFrame();
        var (_, stickBytes) = Measure.Repeat(3000, StickFrame);
        // Read while the finger is still down, because the release and the look phase change the
        // player's state afterwards.
        var stickMoving = player.playerMoving;
        device.SetPointerButton(PointerButton.Left, false);
        // The release gets a frame of its own, so the press on the look area counts as a new
        // touch.
        engine.Step(1f / 60f);

        // Then the look drag on the right half while W walks him.
        device.Press(Key.W);
        device.SetPointer(new Vector2(900, 360));
        device.SetPointerButton(PointerButton.Left, true);
        engine.Step(1f / 60f);
        void LookFrame()
        {
            device.MovePointer(new Vector2(4, (frame++ / 30 % 2 == 0) ? 1 : -1));
            engine.Step(1f / 60f);
        }
        for (var i = 0; i < 600; i++) LookFrame();
        var (_, lookBytes) = Measure.Repeat(3000, LookFrame);

        report.Figure("player.frame.median", Measure.Percentile(mouseSamples, 0.5), "us");
        report.Figure("player.frame.p99", Measure.Percentile(mouseSamples, 0.99), "us");
        report.Figure("player.walk.alloc", mouseBytes, "bytes/frame");
        report.Figure("player.stick.alloc", stickBytes, "bytes/frame");
        // Counts the sounds of the whole run, all three phases and their warm-ups included.
        report.Figure("player.footsteps", engine.Audio.Journal.TotalCount, "sounds");
        report.Figure("player.look.alloc", lookBytes, "bytes/frame");
        report.Figure("player.stick.moving", stickMoving ? 1 : 0, "flag");
        report.Figure("player.look.moving", player.playerMoving ? 1 : 0, "flag");
    }

    private static void Build(Engine e)
    {
        BenchScenes.Box(e, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        for (var i = 0; i < 4; i++)
        {
            // Walls 0 and 1 close the z sides and 2 and 3 the x sides. Centred at 20.5 and 1
            // thick, their inner faces meet the floor's edge at 20, and the length of 42 closes
            // the corners.
            var side = i < 2 ? new Vector3(0, 2, i == 0 ? 20.5f : -20.5f) : new Vector3(i == 2 ? 20.5f : -20.5f, 2, 0);
            BenchScenes.Box(e, "Wall" + i, side, i < 2 ? new Vector3(42, 4, 1) : new Vector3(1, 4, 42));
        }
        BenchScenes.Box(e, "Table", new Vector3(3, 0.4f, 3), new Vector3(1.5f, 0.8f, 1));

        var body = new SceneObject(e, "Player") { Tag = "Player", Layer = 8 };
        // Half of normalHeight (2) plus 1 cm, which keeps the body just clear of the floor at the
        // start.
        body.Transform.Position = new Vector3(0, 1.01f, 0);
        var cc = body.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        body.AddComponent<AudioSource>();
        body.AddComponent<StanceKeys>();
        var head = new SceneObject(e, "Head", body);
        // The same height as cameraNormalOffset below; change the two together.
        head.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        var eye = new SceneObject(e, "Eye", head);
        var clips = eye.AddComponent<ClipPlayer>();
        clips.Clips.Add(BenchScenes.Asset<AnimationClip>(e, "camera_idle"));
        clips.Clips.Add(BenchScenes.Asset<AnimationClip>(e, "camera_move"));
        eye.AddComponent<FootStepRelay>();

        var canvas = new SceneObject(e, "Controls").AddComponent<Canvas>();
        var stick = new SceneObject(e, "Joystick", canvas.SceneObject);
        var rect = stick.AddComponent<UIRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = new Vector2(200, 200);
        rect.SizeDelta = new Vector2(200, 200);
        stick.AddComponent<Image>();
        var knob = new SceneObject(e, "Knob", stick);
        knob.AddComponent<UIRect>().SizeDelta = new Vector2(80, 80);
        knob.AddComponent<Image>();
        stick.AddComponent<JoystickControll>();
        var look = new SceneObject(e, "Look", canvas.SceneObject);
        var lookRect = look.AddComponent<UIRect>();
        lookRect.SetAnchors(new Vector2(0.5f, 0), Vector2.One);
        // With anchors from the middle to the right edge, a zero size delta makes the area fill
        // exactly the right half.
        lookRect.SizeDelta = Vector2.Zero;
        look.AddComponent<Image>();
        look.AddComponent<LookDrag>();

        var pc = body.AddComponent<PlayerController>();
        pc.walkSpeed = 3f;
        pc.crouchSpeed = 1.5f;
        pc.normalHeight = 2f;
        pc.crouchHeight = 1f;
        pc.cameraNormalOffset = 0.8f;
        pc.cameraCrouchOffset = 0.3f;
        pc.cameraTransform = head;
        pc.cameraAnimation = clips;
        // These two names have to match the clips added to the eye's ClipPlayer above.
        pc.cameraIdleAnimName = "camera_idle";
        pc.cameraMoveAnimName = "camera_move";
        pc.obstacleLayers = LayerMask.Of(0);
        foreach (var n in new[] { "footstep_wood_1", "footstep_wood_2", "footstep_wood_3" }) pc.footSteps.Add(BenchScenes.Asset<AudioClip>(e, n));
        // The mouse phase starts with the cursor locked; Run unlocks it before the touch phases.
        e.Input.CursorLocked = true;
    }
}
