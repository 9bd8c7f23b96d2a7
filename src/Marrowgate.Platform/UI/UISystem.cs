namespace Marrowgate.Platform.UI;

/// <summary>On-screen canvases, pointer routing and the overlay box.</summary>
public sealed class UISystem : EngineSystem
{
    internal UISystem(Engine engine) : base(engine) { }

    /// <summary>Draws every visible canvas; the window backend calls it after the 3D scene.</summary>
    public void Paint(IUiPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
    }
}
