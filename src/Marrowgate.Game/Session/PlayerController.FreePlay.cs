/*
 * Runs the player's set-up and per-frame work: look, leaving a hiding place, walking, fall damage
 * and the smooth change between standing and crouching. Awake fetches the components and sets the
 * walking stance; Update then goes through the steps in a fixed order, with two locks that each
 * cut it short. The stance methods only set crouch and moveSpeed, and the height and camera follow
 * here over the next frames.
 */
using System.Numerics;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Session;

public sealed partial class PlayerController
{
    private const float MovingSpeed = 0.5f;

    private CharacterController? characterController;
    private AudioSource? AS;
    private float moveSpeed;
    private float lerpSpeed = 10f;
    private bool legBreak;

    /// <summary>The current speed: the walking or the crouching one, after the last stance change.</summary>
    internal float MoveSpeed => moveSpeed;

    /// <summary>True while a fall is fast enough to break the legs on landing.</summary>
    internal bool LegBreakPending => legBreak;

    /// <inheritdoc />
    protected override void Awake()
    {
        AS = GetComponent<AudioSource>();
        inventory = GetComponent<Interaction.Inventory>();
        characterController = GetComponent<CharacterController>();
        if (characterController is null) Log.Error($"{Describe()} needs a CharacterController on its object; the player will not walk.");
        CheckCameraClip(cameraIdleAnimName);
        CheckCameraClip(cameraMoveAnimName);
        clampX = 0f;
        moveSpeed = walkSpeed;
        Show(imageStand, true);
        Show(imageCrouch, false);
        Show(imageExitHidePlace, false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Refreshed ahead of both locks, so it stays current while the player is hidden or caught.
        canBeCatchen = characterController is { IsGrounded: true };
        if (locked) return;
        CameraRotation();
        // Must come before the movement lock: hiding sets lockedMovement, so below that check the
        // button could not bring the player out.
        HidePlaceExit();
        if (lockedMovement) return;
        Movement();
        Controll();
    }

    private void Movement()
    {
        var cc = characterController;
        if (cc is null) return;
        var velocity = Transform.Forward * (Input.GetAxis("Vertical") * moveSpeed)
            + Transform.Right * (Input.GetAxis("Horizontal") * moveSpeed);
        cc.SimpleMove(velocity);
        // Tests the mover's velocity, not the input; its length includes vertical speed, so
        // falling counts as moving too.
        if (cc.Velocity.Length() > MovingSpeed)
        {
            playerMoving = true;
            if (PlayCameraClip(cameraMoveAnimName)) cameraAnimation!.SetSpeed(cameraMoveAnimName, moveSpeed * 0.25f);
        }
        else
        {
            playerMoving = false;
            PlayCameraClip(cameraIdleAnimName);
        }
    }

    // A missing clip is reported once at creation, not every frame.
    private bool PlayCameraClip(string name) =>
        cameraAnimation is not null && cameraAnimation.HasClip(name) && cameraAnimation.Play(name);

    private void CheckCameraClip(string name)
    {
        if (cameraAnimation is not null && !cameraAnimation.HasClip(name))
            Log.Error($"{Describe()}: the camera's clip player has no clip named \"{name}\"; the camera will not play it.");
    }

    private void Controll()
    {
        var cc = characterController;
        if (cc is null) return;
        // Latches a fall at 7 or more downwards; the flag holds until a grounded frame, where it
        // is cleared so that one landing breaks the legs once.
        if (!cc.IsGrounded && cc.Velocity.Y <= -7f && !legBreak)
        {
            legBreak = true;
        }
        else if (cc.IsGrounded && legBreak)
        {
            legBreak = false;
            PlayerLegsBreak();
        }

        // Share of the remaining gap closed this frame: 0.02 s gives 0.2, and 0.1 s or longer
        // gives 1, which lands on the target without overshooting.
        var k = Math.Clamp(Time.DeltaTime * lerpSpeed, 0f, 1f);
        var targetHeight = crouch ? crouchHeight : normalHeight;
        var height = float.Lerp(cc.Height, targetHeight, k);
        if (height != cc.Height) cc.Height = height;
        // Keeps the feet where they are while the capsule grows or shrinks.
        var center = new Vector3(0f, -(normalHeight - cc.Height) * 0.5f, 0f);
        // With a normal height of 2 and a current height of 1, the centre is -0.5 and the
        // capsule's bottom stays at -1.
        if (center != cc.Center) cc.Center = center;

        if (cameraTransform is null) return;
        var camera = cameraTransform.Transform;
        var local = camera.LocalPosition;
        var target = new Vector3(local.X, crouch ? cameraCrouchOffset : cameraNormalOffset, local.Z);
        var next = Vector3.Lerp(local, target, k);
        if (next != local) camera.LocalPosition = next;
    }

    private static void Show(Image? image, bool shown)
    {
        if (image is not null) image.Enabled = shown;
    }
}
