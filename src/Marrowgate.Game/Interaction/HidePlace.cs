using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>
/// A bed or a chest the player hides in: using it puts him at the enter point, crouched, still and with the look
/// held to a range around the way the enter point faces; the leave button puts him at the exit point, free again.
/// Entering is bound to the place's <see cref="InteractCallEvent"/> hook.
/// </summary>
public sealed class HidePlace : Component
{
    /// <summary>Tag of the player's object.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Kind of place; decides how the stalker pulls the player out.</summary>
    public HidePlaceType hidePlaceType;

    /// <summary>Where the player is put on entering.</summary>
    public SceneObject? enterPlace;

    /// <summary>Where the player is put on leaving.</summary>
    public SceneObject? outPlace;

    /// <summary>Where the stalker stands to check the place.</summary>
    public SceneObject? enemyPosition;

    /// <summary>The stalker's animation number for pulling the player out of a bed.</summary>
    public int enemyAnimationState;

    /// <summary>Camera clip played on the player when he is pulled out of a bed.</summary>
    public string cameraAnimationName = "";

    /// <summary>Yaw range inside (x min, y max), in degrees either side of the way the enter point faces.</summary>
    public Vector2 clampCameraX;

    /// <summary>Pitch range inside (x min, y max), in degrees, positive looking up.</summary>
    public Vector2 clampCameraY;

    /// <summary>Played at the place on entering.</summary>
    public AudioClip? hideSound;

    /// <summary>Played at the place on leaving.</summary>
    public AudioClip? unhideSound;

    /// <summary>The place's own clip player (a lid, a curtain).</summary>
    public ClipPlayer? hidePlaceAnimation;

    /// <summary>Clip played on entering.</summary>
    public string hidePlaceHideAnimationName = "";

    /// <summary>Clip played on leaving, and when the stalker opens a chest.</summary>
    public string hidePlaceUnhideAnimationName = "";

    private PlayerController? player;

    /// <summary>The player this place hides, found by tag.</summary>
    public PlayerController? Player => FindPlayer();

    /// <summary>Puts the player into the place. Bound to the place's interaction hook.</summary>
    public void Interact()
    {
        var p = FindPlayer();
        if (p is null)
        {
            Log.Warning($"{Describe()}: there is no player tagged \"{PlayerTag}\" to hide.");
            return;
        }
        p.hidePlace = this;
        p.Hide(1);
        if (enterPlace is not null) PutAt(p, enterPlace);

        var ey = enterPlace is null ? p.Transform.EulerAngles.Y : enterPlace.Transform.EulerAngles.Y;
        p.clampByY = true;
        p.clampYaxis = new Vector2(ey + clampCameraX.X, ey + clampCameraX.Y);
        p.clampXaxis = clampCameraY;
        // The yaw limits are absolute angles; the look counts turns from wherever it started, so line it up.
        p.AlignLook();

        if (hidePlaceAnimation is not null) hidePlaceAnimation.Play(hidePlaceHideAnimationName);
        if (hideSound is not null) Engine.Audio.PlayClipAtPoint(hideSound, Transform.Position);
    }

    /// <summary>Puts the player out at the exit point, standing and free.</summary>
    public void ExitHidePlace()
    {
        var p = FindPlayer();
        if (p is null) return;
        if (outPlace is not null) PutAt(p, outPlace);
        p.clampByY = false;
        p.clampXaxis = new Vector2(-90f, 90f);
        p.hidePlace = null;
        p.Hide(0);

        if (hidePlaceAnimation is not null) hidePlaceAnimation.Play(hidePlaceUnhideAnimationName);
        if (unhideSound is not null) Engine.Audio.PlayClipAtPoint(unhideSound, Transform.Position);
    }

    /// <inheritdoc />
    protected override void Awake() => FindPlayer();

    // The player may come into the scene after the place (a spawned player), so look again when needed.
    private PlayerController? FindPlayer()
    {
        if (player is null || player.IsDestroyed)
            player = Engine.FindWithTag(PlayerTag)?.GetComponent<PlayerController>();
        return player;
    }

    private static void PutAt(PlayerController p, SceneObject place)
    {
        var t = p.Transform;
        t.Position = place.Transform.Position;
        t.Rotation = place.Transform.Rotation;
    }
}
