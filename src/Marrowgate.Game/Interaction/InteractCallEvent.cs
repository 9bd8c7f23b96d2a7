using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>Makes an object usable through a scripted hook (hiding places, puzzle blocks, switches).</summary>
public sealed class InteractCallEvent : Component
{
    /// <summary>Raised when the player uses the object.</summary>
    public EventHook interactEvent = new();

    /// <summary>Raises the hook; scenes can call it themselves.</summary>
    public void InteractCall() => interactEvent.Invoke();
}
