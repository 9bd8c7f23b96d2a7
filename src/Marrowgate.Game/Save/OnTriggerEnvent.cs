using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Save;

/// <summary>
/// A volume (or a solid) that runs hooks when an object with its tag enters or bumps it, and on every exit; it can
/// show or hide the last object that matched.
/// </summary>
public sealed class OnTriggerEnvent : Component, ITriggerReceiver, ICollisionReceiver
{
    /// <summary>Run when an object with <see cref="otherTag"/> enters.</summary>
    public EventHook OnTriggerEnterEvent = new();

    /// <summary>Run when any object leaves, whatever its tag.</summary>
    public EventHook OnTriggerExitEvent = new();

    /// <summary>Run when an object with <see cref="otherTag"/> collides with this one.</summary>
    public EventHook OnCollisionEnterEvent = new();

    /// <summary>The tag that entries and collisions must carry.</summary>
    public string otherTag = "";

    private SceneObject? otherObj;

    /// <summary>The last object that matched, if any.</summary>
    public SceneObject? OtherObject => otherObj;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != otherTag) return;
        otherObj = other.SceneObject;
        OnTriggerEnterEvent.Invoke();
    }

    /// <inheritdoc />
    public void OnTriggerExit(Collider other) => OnTriggerExitEvent.Invoke();

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        Log.Info("outside Tag Trigger Enter");
        if (collision.Tag != otherTag) return;
        Log.Info("Inside Tag Trigger Enter");
        otherObj = collision.SceneObject;
        OnCollisionEnterEvent.Invoke();
    }

    /// <summary>Shows the last matching object when true, hides it otherwise.</summary>
    public void SetOtherGameObject(bool other) => otherObj?.SetActive(other);
}
