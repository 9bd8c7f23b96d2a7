using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

/// <summary>
/// Sits next to the camera's clip player, whose walk clip calls FootStepPlay on its own object, and passes the
/// footstep on to the player above.
/// </summary>
public sealed class FootStepRelay : Component
{
    /// <summary>The player that plays the step; the nearest one above when none is set.</summary>
    public PlayerController? player;

    /// <inheritdoc />
    protected override void Awake() => player ??= SceneObject.GetComponentInParent<PlayerController>();

    /// <summary>Plays one footstep on the player.</summary>
    public void FootStepPlay() => player?.FootStepPlay();
}
