using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Flow;

/// <summary>A goal volume that completes the level when the player enters it, then hides itself.</summary>
// The scenes name this type in lower case.
#pragma warning disable CS8981
public sealed class leveltrigger : Component, ITriggerReceiver
{
    /// <summary>The tag that completes the level.</summary>
    public string playerTag = "Player";

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != playerTag) return;
        GameManager.Instance?.OnLevelComplete();
        SceneObject.SetActive(false);
    }
}
#pragma warning restore CS8981
