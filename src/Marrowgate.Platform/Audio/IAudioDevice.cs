namespace Marrowgate.Platform.Audio;

/// <summary>The machine's sound output; a silent device stands in when there is none.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound really plays.</summary>
    bool IsAvailable { get; }

    /// <summary>Sets the volume applied to everything (the listener volume), 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Starts a voice of a clip; returns its handle, or -1 when nothing could be started.</summary>
    int Play(AudioClip clip, VoiceSettings settings);

    /// <summary>Changes a running voice (volume, pitch, pan, pause).</summary>
    void Update(int voice, VoiceSettings settings);

    /// <summary>Stops a voice and frees its handle.</summary>
    void Stop(int voice);

    /// <summary>Called once at the end of every frame (looping voices restart here).</summary>
    void EndFrame();
}
