namespace Marrowgate.Platform.Audio;

/// <summary>The machine's sound output; a silent device stands in when there is none.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound really plays.</summary>
    bool IsAvailable { get; }
}
