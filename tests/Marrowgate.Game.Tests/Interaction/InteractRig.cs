using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Interaction;

/// <summary>
/// The escape player of <see cref="PlayerRig"/> with hands, an item database, the interaction ray on the camera holder
/// and a session controller with its fade and blood screens. Things to use are put on the ray with <see cref="Aim"/>.
/// </summary>
public sealed class InteractRig : IDisposable
{
    public const int HeldLayer = 9;
    public const int WorldLayer = 0;
    public const int UnknownItem = 99;

    private readonly PlayerRig _rig;

    public InteractRig(Vector3? feet = null)
    {
        _rig = new PlayerRig(feet: feet, setup: Build);
        // The house templates (doors, padlocks, hiding places) come from the game's content.
        GameContent.Install(Engine, RepoFolders.Assets);
        if (feet is null) _rig.Settled();
    }

    public PlayerRig Player => _rig;
    public Engine Engine => _rig.Rig.Engine;
    public ScriptedInputDevice Device => _rig.Device;
    public PlayerController Controller => _rig.Controller;
    public Inventory Inventory { get; private set; } = null!;
    public Interact Ray { get; private set; } = null!;
    public GameControll Session { get; private set; } = null!;
    public List<SceneObject> Hands { get; } = new();
    public Image DropButton { get; private set; } = null!;
    public Image InteractButton { get; private set; } = null!;
    public ClipPlayer Fade { get; private set; } = null!;
    public ClipPlayer Blood { get; private set; } = null!;

    /// <summary>Where the ray meets things set up in front of the player.</summary>
    public Vector3 AimPoint(float distance = 1f) => Ray.Transform.Position + Ray.Transform.Forward * distance;

    /// <summary>Puts an object on the ray, <paramref name="distance"/> metres in front of the camera.</summary>
    public T Aim<T>(T target, float distance = 1f) where T : Component
    {
        target.Transform.Position = AimPoint(distance);
        return target;
    }

    /// <summary>A 20 cm box on the ray's layer, held still in the air until someone takes it.</summary>
    public Item MakeItem(int id, string tag = "Interact", string name = "Box")
    {
        var o = new SceneObject(Engine, name) { Tag = tag, Layer = WorldLayer };
        o.Transform.Position = new Vector3(6, 1, 6);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var item = o.AddComponent<Item>();
        item.itemID = id;
        item.pickupSound = Asset<Marrowgate.Platform.Audio.AudioClip>("item_pickup");
        return item;
    }

    public SceneObject Instantiate(string template, Vector3 at, Quaternion? rotation = null)
    {
        Assert.True(Engine.Assets.TryGet<ObjectTemplate>(template, out var t), template);
        return Engine.Instantiate(t, at, rotation ?? Quaternion.Identity);
    }

    /// <summary>Holds E (the "Interact" button) for one frame, then lets it go for one.</summary>
    public void PressInteract() => Press(Key.E);

    /// <summary>Holds Q (the "Unhide" button) for one frame, then lets it go for one.</summary>
    public void PressUnhide() => Press(Key.Q);

    public void Frames(int count) => _rig.Frames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / SessionRig.Frame));

    public T Asset<T>(string name) where T : class => _rig.Rig.Asset<T>(name);

    public void Dispose()
    {
        _rig.Dispose();
        Marrowgate.Game.Flow.PlayerBank.Reset();
    }

    private void Press(Key key)
    {
        Device.Press(key);
        Frames(1);
        Device.Release(key);
        Frames(1);
    }

    private void Build(PlayerController pc)
    {
        var e = pc.Engine;
        var head = pc.cameraTransform!;
        T Get<T>(string name) where T : class => e.Assets.TryGet<T>(name, out var a) ? a! : throw new InvalidOperationException(name);

        var canvas = new SceneObject(e, "Controls").AddComponent<Canvas>();
        DropButton = new SceneObject(e, "Drop", canvas.SceneObject).AddComponent<Image>();
        InteractButton = new SceneObject(e, "Use", canvas.SceneObject).AddComponent<Image>();

        var database = new SceneObject(e, "Items").AddComponent<ItemsDatabase>();
        // Keys in the small hand, tools in the second, bottles in the third.
        foreach (var (id, hand) in new[] { (1, 0), (2, 0), (3, 1), (4, 1), (5, 2), (6, 2) })
            database.Items.Add(new Database { name = $"Item {id}", id = id, handPosID = hand });

        var inventory = pc.SceneObject.AddComponent<Inventory>();
        inventory.database = database;
        inventory.itemCameraLayerID = HeldLayer;
        inventory.itemLayerID = WorldLayer;
        inventory.DropButton = DropButton;
        var at = new[] { new Vector3(0.2f, -0.2f, 0.4f), new Vector3(0.25f, -0.25f, 0.45f), new Vector3(-0.2f, -0.3f, 0.5f) };
        for (var i = 0; i < at.Length; i++)
        {
            var hand = new SceneObject(e, $"Hand {i}", head);
            hand.Transform.LocalPosition = at[i];
            hand.Transform.LocalEulerAngles = new Vector3(0, 20 * i, 0);
            var clips = hand.AddComponent<ClipPlayer>();
            clips.PlayAutomatically = false;
            clips.Clips.Add(Get<AnimationClip>("interaction_hand_turn"));
            inventory.handsPos.Add(hand);
            Hands.Add(hand);
        }

        var ray = head.AddComponent<Interact>();
        ray.rayDistance = 3f;
        ray.interactLayers = LayerMask.Of(WorldLayer);
        ray.interactTag = "Interact";
        ray.inventory = inventory;
        ray.interactButton = InteractButton;

        Fade = new SceneObject(e, "Fade").AddComponent<ClipPlayer>();
        Fade.PlayAutomatically = false;
        Fade.Clips.Add(Get<AnimationClip>("fade_in"));
        Fade.Clips.Add(Get<AnimationClip>("fade_out"));
        Blood = new SceneObject(e, "Blood").AddComponent<ClipPlayer>();
        Blood.PlayAutomatically = false;
        Blood.Clips.Add(Get<AnimationClip>("blood_pulsing"));
        Blood.Clips.Add(Get<AnimationClip>("blood_fade"));
        var session = new SceneObject(e, "Session").AddComponent<GameControll>();
        session.player = pc;
        session.inventory = inventory;
        session.fadeScreen = Fade;
        session.fadeInAnimName = "fade_in";
        session.fadeOutAnimName = "fade_out";
        session.bloodScreen = Blood;
        session.bloodPulsingAnimName = "blood_pulsing";
        session.bloodFadeAnimName = "blood_fade";
        pc.gameControll = session;

        pc.cameraHitAnimName = "camera_hit";
        pc.cameraAnimation!.Clips.Add(Get<AnimationClip>("camera_hit"));
        pc.cameraAnimation.Clips.Add(Get<AnimationClip>("camera_bed_pullout"));

        Inventory = inventory;
        Ray = ray;
        Session = session;
    }
}
