/*
 * Measures the interaction ray and the hiding place in a small scene driven by a scripted input
 * device. Run first sweeps the pointer so the view passes over a ring of crates, then times the
 * ray check by itself, then enters and leaves a hiding place in a fixed cycle. Build wires the
 * player, head, ray, inventory, buttons and wardrobe together by hand, and Run finds them again by
 * type.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Platform;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Bench.Interaction;

/// <summary>
/// The player's interaction ray sweeping over a room of usable and plain objects (the button turning on and off),
/// then hiding in and leaving a hiding place by its buttons: bytes per frame and the cost of one ray check.
/// </summary>
public sealed class InteractBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "interact";

    /// <inheritdoc />
    public bool NeedsDisplay => false;

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var device = new ScriptedInputDevice();
        using var engine = new Engine(new EngineOptions { Seed = 7, InputDevice = device });
        engine.Scenes.AddSource(new CodeSceneSource().Add("Room", Build));
        engine.LoadSceneNow("Room");
        var ray = engine.FindFirst<Interact>()!;
        var button = ray.interactButton!;
        // Shared by both frame functions, so the hide cycle starts at whatever phase the sweep
        // left behind.
        var frame = 0;
        var shown = 0;

        void SweepFrame()
        {
            // The pointer moves before the step so that the same frame sees the movement.
            device.MovePointer(new Vector2(8, 0));
            engine.Step(1f / 60f);
            if (button.Enabled) shown++;
            frame++;
        }
        for (var i = 0; i < 600; i++) SweepFrame();
        // Cleared after the warm-up because the figure divides by 3000, which must match the count
        // given to Repeat: 1500 shown frames give 0.5.
        shown = 0;
        var (_, sweepBytes) = Measure.Repeat(3000, SweepFrame);
        // Calls the check without stepping the engine, so the samples repeat one view, the one
        // where the sweep stopped.
        var samples = Measure.Samples(20000, () => ray.RayCastCheck());

        // In and out of the hiding place every half second, by the hook and the leave button.
        var place = engine.FindFirst<HidePlace>()!;
        var player = engine.FindFirst<PlayerController>()!;
        var hidden = 0;
        void HideFrame()
        {
            // A cycle of 30 frames is half a second: enter at phase 0, press Q at 15 and let go at
            // 16. The release is needed so that the next cycle makes a new press.
            var phase = frame++ % 30;
            if (phase == 0) place.Interact();
            if (phase == 15) device.Press(Key.Q);
            if (phase == 16) device.Release(Key.Q);
            engine.Step(1f / 60f);
            if (player.hidePlace is not null) hidden++;
        }
        for (var i = 0; i < 600; i++) HideFrame();
        hidden = 0;
        var (_, hideBytes) = Measure.Repeat(3000, HideFrame);

        report.Figure("interact.sweep.alloc", sweepBytes, "bytes/frame");
        report.Figure("interact.sweep.button_shown", shown / 3000.0, "fraction");
        report.Figure("interact.ray.median", Measure.Percentile(samples, 0.5), "us");
        report.Figure("interact.ray.p99", Measure.Percentile(samples, 0.99), "us");
        report.Figure("interact.hide.alloc", hideBytes, "bytes/frame");
        report.Figure("interact.hide.hidden", hidden / 3000.0, "fraction");
    }

    private static void Build(Engine e)
    {
        Box(e, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "Untagged");
        // A ring of crates, every other one usable, around the player at eye height.
        for (var i = 0; i < 24; i++)
        {
            // The crates stand 15 degrees apart at a distance of 2.5, within the ray's reach of 3;
            // i = 6 lands at x 2.5, z 0. Their centre height of 1.8 matches the head, at 1.01 +
            // 0.8.
            var a = i * MathF.PI * 2 / 24;
            var crate = Box(e, "Crate" + i, new Vector3(MathF.Sin(a) * 2.5f, 1.8f, MathF.Cos(a) * 2.5f), new Vector3(0.4f), i % 2 == 0 ? "Interact" : "Untagged");
            // A usable crate has both the tag that the ray looks for and a component to receive
            // the call; odd crates have neither.
            if (i % 2 == 0) crate.AddComponent<InteractCallEvent>();
        }

        // Layer 8 is outside the ray's mask, which is made from layer 0, so the player's own body
        // does not block the ray.
        var body = new SceneObject(e, "Player") { Tag = "Player", Layer = 8 };
        body.Transform.Position = new Vector3(0, 1.01f, 0);
        body.AddComponent<CharacterController>().Radius = 0.4f;
        var head = new SceneObject(e, "Head", body);
        head.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        var canvas = new SceneObject(e, "Controls").AddComponent<Canvas>();
        var inventory = body.AddComponent<Inventory>();
        inventory.DropButton = new SceneObject(e, "Drop", canvas.SceneObject).AddComponent<Image>();
        inventory.database = new SceneObject(e, "Items").AddComponent<ItemsDatabase>();
        inventory.handsPos.Add(new SceneObject(e, "Hand", head));

        var pc = body.AddComponent<PlayerController>();
        pc.walkSpeed = 3f;
        pc.crouchSpeed = 1.5f;
        pc.normalHeight = 2f;
        pc.crouchHeight = 1f;
        pc.cameraNormalOffset = 0.8f;
        pc.cameraCrouchOffset = 0.3f;
        pc.cameraTransform = head;
        pc.imageExitHidePlace = new SceneObject(e, "Exit", canvas.SceneObject).AddComponent<Image>();

        // Sits on the head, the object the controller also uses as its camera, so the ray starts
        // at the eyes.
        var ray = head.AddComponent<Interact>();
        ray.rayDistance = 3f;
        ray.interactLayers = LayerMask.Of(0);
        ray.interactTag = "Interact";
        ray.inventory = inventory;
        ray.interactButton = new SceneObject(e, "Use", canvas.SceneObject).AddComponent<Image>();

        var place = new SceneObject(e, "Wardrobe").AddComponent<HidePlace>();
        var enter = new SceneObject(e, "In", place.SceneObject);
        enter.Transform.Position = new Vector3(0, 1.01f, 0);
        // Entry and exit are one object at the player's starting point, so repeated cycles do not
        // carry him away from it.
        place.enterPlace = enter;
        place.outPlace = enter;
        place.clampCameraX = new Vector2(-40, 40);
        place.clampCameraY = new Vector2(-20, 20);
        e.Input.CursorLocked = true;
    }

    /// <summary>
    /// Unlike the shared helper in BenchScenes, this one sets a tag and returns the object, so that
    /// the caller can add components to it.
    /// </summary>
    private static SceneObject Box(Engine e, string name, Vector3 center, Vector3 size, string tag)
    {
        var o = new SceneObject(e, name) { Tag = tag };
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
