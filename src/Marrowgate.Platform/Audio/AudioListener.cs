using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Audio;

/// <summary>The ears of the scene, usually on the camera: spatial sounds are attenuated and panned relative to it.</summary>
public sealed class AudioListener : Component
{
    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Audio.SetListener(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Audio.ClearListener(this);
}
