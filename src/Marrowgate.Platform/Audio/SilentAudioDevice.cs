namespace Marrowgate.Platform.Audio;

/// <summary>The device used when there is no sound card or no window: accepts everything, plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public void SetMasterVolume(float volume) { }

    /// <inheritdoc />
    public int Play(AudioClip clip, VoiceSettings settings) => -1;

    /// <inheritdoc />
    public void Update(int voice, VoiceSettings settings) { }

    /// <inheritdoc />
    public void Stop(int voice) { }

    /// <inheritdoc />
    public void EndFrame() { }

    /// <inheritdoc />
    public void Dispose() { }
}
