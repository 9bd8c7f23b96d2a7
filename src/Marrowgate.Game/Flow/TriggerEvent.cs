using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Flow;

/// <summary>A volume that runs its hook when an object with the right tag enters.</summary>
public sealed class TriggerEvent : Component, ITriggerReceiver
{
    /// <summary>The tag that sets the hook off.</summary>
    public string otherTag = "Player";

    /// <summary>Run on each entry of a matching object.</summary>
    public EventHook OnTriggerEnterEvent = new();

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == otherTag) OnTriggerEnterEvent.Invoke();
    }

    /// <summary>Completes the level (for the hook to call).</summary>
    public void OnLevelComplete() => GameManager.Instance?.OnLevelComplete();
}
