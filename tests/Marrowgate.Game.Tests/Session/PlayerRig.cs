/*
 * Builds a playable escape player inside a SessionRig and exposes the parts that the session tests
 * read. The constructor gives SessionRig a build callback, which makes the walls and floor, the
 * body, the Head and Eye chain and the icons, and then fills in the controller's fields. The setup
 * callback runs after those defaults and can override them, while more runs last, when the player
 * already exists in the scene. Tests that need ground contact call Settled first, then advance
 * time with Frames and dispose the rig to release its engine.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Session;

/// <summary>
/// A walled room with the escape player in it: capsule 2 m (crouched 1 m), camera holder at 0.8 m (0.3 m crouched),
/// the camera's clip player one level below it so its clips do not fight the height smoothing.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    public PlayerRig(Vector3? feet = null, Action<SessionRig>? more = null, Action<PlayerController>? setup = null)
    {
        // SessionRig runs this callback inside its own constructor, so Rig is still null here.
        // Code in the callback must work through r, because Device and Frames read Rig.
        Rig = new SessionRig(r =>
        {
            r.Floor();
            // The wall is 1 m thick and centred at 20.5, so its inner face lies at z = 20, flush
            // with the edge of the 40 m floor.
            r.Box("WallNorth", new Vector3(0, 2, 20.5f), new Vector3(40, 4, 1));
            r.Box("WallSouth", new Vector3(0, 2, -20.5f), new Vector3(40, 4, 1));
            var at = feet ?? Vector3.Zero;
            // Layer 8 is outside obstacleLayers, which holds layer 0 alone, so his own capsule
            // does not count as an obstacle overhead.
            var player = new SceneObject(r.Engine, "Player") { Tag = "Player", Layer = 8 };
            // Half the 2 m capsule plus a 0.01 m gap, so that he starts just above the requested
            // feet height and not inside the floor.
            player.Transform.Position = at + new Vector3(0, 1.01f, 0);
            var cc = player.AddComponent<CharacterController>();
            cc.Height = 2f;
            cc.Radius = 0.4f;
            player.AddComponent<AudioSource>();
            var head = new SceneObject(r.Engine, "Head", player);
            head.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
            var eye = new SceneObject(r.Engine, "Eye", head) { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            var clips = eye.AddComponent<ClipPlayer>();
            clips.Clips.Add(r.Asset<AnimationClip>("camera_idle"));
            clips.Clips.Add(r.Asset<AnimationClip>("camera_move"));
            eye.AddComponent<FootStepRelay>();

            var canvas = new SceneObject(r.Engine, "HUD").AddComponent<Canvas>();
            Image Icon(string name) => new SceneObject(r.Engine, name, canvas.SceneObject).AddComponent<Image>();

            var pc = player.AddComponent<PlayerController>();
            pc.walkSpeed = 3f;
            pc.crouchSpeed = 1.5f;
            pc.normalHeight = 2f;
            pc.crouchHeight = 1f;
            pc.cameraNormalOffset = 0.8f;
            pc.cameraCrouchOffset = 0.3f;
            pc.cameraTransform = head;
            pc.cameraAnimation = clips;
            pc.cameraIdleAnimName = "camera_idle";
            pc.cameraMoveAnimName = "camera_move";
            pc.obstacleLayers = LayerMask.Of(0);
            pc.legsFixTime = 2f;
            pc.imageStand = Icon("Stand");
            pc.imageCrouch = Icon("Crouch");
            pc.imageExitHidePlace = Icon("Exit");
            foreach (var n in new[] { "footstep_wood_1", "footstep_wood_2", "footstep_wood_3", "footstep_wood_4" })
                pc.footSteps.Add(r.Asset<AudioClip>(n));
            pc.legBreakSound = r.Asset<AudioClip>("leg_break");
            setup?.Invoke(pc);
            Controller = pc;
            Mover = cc;
            Head = head.Transform;
            Clips = clips;
            more?.Invoke(r);
        });
    }

    public SessionRig Rig { get; }
    public PlayerController Controller { get; private set; } = null!;
    public CharacterController Mover { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;
    public ClipPlayer Clips { get; private set; } = null!;
    public ScriptedInputDevice Device => Rig.Device;
    public Transform Body => Controller.Transform;

    public void Frames(int count, float dt = SessionRig.Frame) => Rig.Frames(count, dt);

    /// <summary>Lets the player settle on the floor.</summary>
    public PlayerRig Settled()
    {
        // Ten frames of 0.02 s give him 0.2 s to close the 0.01 m starting gap. From a raised
        // start this is too short, and the assertion stops the test here.
        Frames(10);
        Assert.True(Mover.IsGrounded);
        return this;
    }

    /// <summary>The camera's upward look in degrees (Euler pitch is positive looking down).</summary>
    public float Pitch => -Rotations.Wrap180(Head.EulerAngles.X);

    public void Dispose() => Rig.Dispose();
}
