using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

/// <summary>Lets the keyboard or a pad press the drop button: the "Drop" button lets go of the carried item.</summary>
public sealed class DropKeys : Component
{
    /// <summary>The player who lets go; the one on this object when none is set.</summary>
    public PlayerController? player;

    /// <summary>The input button that acts as the drop button.</summary>
    public string buttonName = "Drop";

    /// <inheritdoc />
    protected override void Awake() => player ??= GetComponent<PlayerController>();

    /// <inheritdoc />
    protected override void Update()
    {
        // A paused game keeps the item in hand, as the hidden drop button would.
        if (player is null || Engine.Time.TimeScale <= 0f) return;
        if (Input.GetButtonDown(buttonName)) player.DropButton();
    }
}
