using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

/// <summary>Lets the keyboard or a pad press the stance button: the "Crouch" button toggles crouching.</summary>
public sealed class StanceKeys : Component
{
    /// <summary>The player whose stance toggles; the one on this object when none is set.</summary>
    public PlayerController? player;

    /// <summary>The input button that acts as the stance button.</summary>
    public string buttonName = "Crouch";

    /// <inheritdoc />
    protected override void Awake() => player ??= GetComponent<PlayerController>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (player is not null && Input.GetButtonDown(buttonName)) player.SetCrouch();
    }
}
