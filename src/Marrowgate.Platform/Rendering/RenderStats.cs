namespace Marrowgate.Platform.Rendering;

/// <summary>Counts of the last drawn frame.</summary>
/// <param name="Views">Cameras drawn.</param>
/// <param name="Draws">Meshes handed to the backend, over every view.</param>
/// <param name="Culled">Renderers and batches left out because no camera could see them.</param>
/// <param name="StaticBatches">Merged static batches that exist.</param>
/// <param name="BatchedRenderers">Static renderers merged into them.</param>
/// <param name="LocalLights">Point and spot lights lit in the first view.</param>
public readonly record struct RenderStats(int Views, int Draws, int Culled, int StaticBatches, int BatchedRenderers, int LocalLights);
