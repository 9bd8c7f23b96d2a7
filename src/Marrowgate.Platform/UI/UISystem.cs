namespace Marrowgate.Platform.UI;

/// <summary>On-screen canvases, pointer routing and the overlay box.</summary>
public sealed class UISystem : EngineSystem
{
    internal UISystem(Engine engine) : base(engine) { }
}
