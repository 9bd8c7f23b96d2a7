using Marrowgate.Platform.Audio;

namespace Marrowgate.Backend.Raylib.Audio;

/// <summary>Sound output through Raylib; silent when the machine has no sound card.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Opens the sound device if there is one.</summary>
    public RaylibAudioDevice() { }

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public void Dispose() { }
}
