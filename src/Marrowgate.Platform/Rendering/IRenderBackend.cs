using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>Draws what the render system prepared; the window backend implements it, headless runs have none.</summary>
public interface IRenderBackend
{
    /// <summary>The drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Draws one frame: every camera's view in order, then the UI.</summary>
    void DrawFrame(RenderFrame frame);

    /// <summary>The mesh will not be drawn again: free what the backend holds for it.</summary>
    void ReleaseMesh(Mesh mesh);
}
