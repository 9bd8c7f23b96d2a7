using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>One mesh to draw with a material at a world placement.</summary>
/// <param name="Mesh">The triangles, in the object's own space.</param>
/// <param name="Material">The look.</param>
/// <param name="World">Object-to-world matrix (row vectors).</param>
/// <param name="PatternScale">The object's own scale, so patterns keep their size on stretched objects (1 for merged batches).</param>
/// <param name="Distance">Distance from the camera to the mesh's centre.</param>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, Vector3 PatternScale, float Distance);
