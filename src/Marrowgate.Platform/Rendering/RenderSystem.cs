namespace Marrowgate.Platform.Rendering;

/// <summary>Cameras, lights, mesh renderers and the scene's look.</summary>
public sealed class RenderSystem : EngineSystem
{
    internal RenderSystem(Engine engine) : base(engine) { }
}
