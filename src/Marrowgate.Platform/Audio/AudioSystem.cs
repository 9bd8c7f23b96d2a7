namespace Marrowgate.Platform.Audio;

/// <summary>Clips, sources, sounds at a point and the global listener.</summary>
public sealed class AudioSystem : EngineSystem
{
    internal AudioSystem(Engine engine) : base(engine) { }
}
