using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Appends the world-space triangles (three corners each) of every enabled, solid, static collider on the
    /// mask's layers: boxes as 12 triangles, meshes as they are. Rigid bodies, character movers, triggers,
    /// spheres and capsules add nothing. Returns the number of triangles added.
    /// </summary>
    public int CollectStaticTriangles(List<Vector3> into, LayerMask mask)
    {
        SyncTransforms();
        var before = into.Count;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger || c is CharacterController || c.Attached is not null) continue;
            if (!mask.Contains(c.SceneObject.Layer)) continue;
            c.AppendTriangles(into);
        }
        return (into.Count - before) / 3;
    }
}
