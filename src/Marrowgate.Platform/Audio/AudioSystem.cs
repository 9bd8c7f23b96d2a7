namespace Marrowgate.Platform.Audio;

/// <summary>Clips, sources, sounds at a point and the global listener.</summary>
public sealed class AudioSystem : EngineSystem
{
    internal AudioSystem(Engine engine) : base(engine) { }

    /// <summary>The sound output in use.</summary>
    public IAudioDevice? Device { get; private set; }

    /// <summary>Connects a sound output (the window backend does this).</summary>
    public void AttachDevice(IAudioDevice device) => Device = device;
}
