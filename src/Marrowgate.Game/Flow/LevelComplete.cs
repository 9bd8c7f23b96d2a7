using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Flow;

/// <summary>A goal volume: the first entry of an object with the right tag completes the level.</summary>
public sealed class LevelComplete : Component, ITriggerReceiver
{
    /// <summary>The tag that completes the level.</summary>
    public string tag = "Player";

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != tag) return;
        // The volume switches itself off so that it fires once.
        var volume = GetComponent<BoxCollider>();
        if (volume is not null) volume.Enabled = false;
        GameManager.Instance?.OnLevelComplete();
        Log.Info("On Level Complete Trigger");
    }

    /// <summary>Completes the level.</summary>
    public void OnlevelComplete() => GameManager.Instance?.OnLevelComplete();

    /// <summary>Turns the sound fully up.</summary>
    public void Volume() => Engine.Audio.ListenerVolume = 1f;
}
