using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>Static geometry of one material in one patch of the world, merged into a single world-space mesh.</summary>
/// <param name="Mesh">The merged triangles, already in world space.</param>
/// <param name="Material">The shared material.</param>
/// <param name="Layer">The layer every merged renderer is on.</param>
/// <param name="Center">Centre of the bounding sphere.</param>
/// <param name="Radius">Radius of the bounding sphere.</param>
/// <param name="SourceCount">How many renderers were merged.</param>
internal sealed record StaticBatch(Mesh Mesh, Material Material, int Layer, Vector3 Center, float Radius, int SourceCount);
