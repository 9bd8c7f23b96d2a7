using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Session;

/// <summary>
/// The escape-mode player: a capsule walked by the character mover with a first-person camera as a child.
/// Its scene-set values are here; free play and the special states live in the other parts of the class.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>The session controller.</summary>
    public GameControll? gameControll;

    /// <summary>The inventory on the player's own object, fetched at creation.</summary>
    public Inventory? inventory;

    /// <summary>Walking speed, metres per second.</summary>
    public float walkSpeed;

    /// <summary>Crouching speed, metres per second.</summary>
    public float crouchSpeed;

    /// <summary>True: no look, no movement (caught).</summary>
    public bool locked;

    /// <summary>True: look only, no movement (hidden or legs broken).</summary>
    public bool lockedMovement;

    /// <summary>Whether the mover is on the ground this frame; the stalker only begins a catch while it is true.</summary>
    public bool canBeCatchen;

    /// <summary>True while the mover's speed exceeds 0.5 metres per second.</summary>
    public bool playerMoving;

    /// <summary>Look sensitivity; the session sets it from the stored "Sensitivity".</summary>
    public float mouseSensetivity = 50f;

    /// <summary>The first-person camera, a child of the player.</summary>
    public SceneObject? cameraTransform;

    /// <summary>Plays the camera clips.</summary>
    public ClipPlayer? cameraAnimation;

    /// <summary>Camera clip played when the stalker strikes.</summary>
    public string cameraHitAnimName = "";

    /// <summary>Camera clip while standing still.</summary>
    public string cameraIdleAnimName = "";

    /// <summary>Camera clip (head bob) while moving.</summary>
    public string cameraMoveAnimName = "";

    /// <summary>Capsule height when standing.</summary>
    public float normalHeight;

    /// <summary>Capsule height when crouching.</summary>
    public float crouchHeight;

    /// <summary>Camera's local height when standing.</summary>
    public float cameraNormalOffset;

    /// <summary>Camera's local height when crouching.</summary>
    public float cameraCrouchOffset;

    /// <summary>Layers that block standing up.</summary>
    public LayerMask obstacleLayers;

    /// <summary>True: yaw is limited to <see cref="clampYaxis"/> (inside a hiding place).</summary>
    public bool clampByY;

    /// <summary>Pitch limits in degrees (x = min, y = max).</summary>
    public Vector2 clampXaxis = new(-90f, 90f);

    /// <summary>Yaw limits in degrees, used while <see cref="clampByY"/> is true.</summary>
    public Vector2 clampYaxis;

    /// <summary>Seconds that a leg break keeps the player from moving.</summary>
    public float legsFixTime;

    /// <summary>True while crouching.</summary>
    public bool crouch;

    /// <summary>Stance icon shown while standing.</summary>
    public Image? imageStand;

    /// <summary>Stance icon shown while crouching.</summary>
    public Image? imageCrouch;

    /// <summary>The leave-hiding-place button, shown only while hidden.</summary>
    public Image? imageExitHidePlace;

    /// <summary>The hiding place the player is in, or none.</summary>
    public HidePlace? hidePlace;

    /// <summary>Footstep sounds; index 0 is never chosen.</summary>
    public List<AudioClip> footSteps = new();

    /// <summary>Played when the legs break.</summary>
    public AudioClip? legBreakSound;
}
