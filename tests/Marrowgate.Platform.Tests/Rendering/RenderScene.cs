/*
 * Builds scene objects for rendering tests: a camera, a mesh renderer or a light, each on a new
 * object in the given engine. The helpers place the object, add the component, set its values and
 * return the component, through which a test can reach the object and change it further.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.Rendering;

/// <summary>Small helpers to place cameras, lights and meshes in code scenes.</summary>
internal static class RenderScene
{
    public static Camera Camera(Engine e, string name, Vector3 position, Vector3 euler = default, string? tag = null)
    {
        var o = new SceneObject(e, name);
        // Without a tag argument the object keeps its default tag.
        if (tag is not null) o.Tag = tag;
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    public static MeshRenderer Mesh(Engine e, string name, Vector3 position, string mesh = "Cube", string material = "Default", bool isStatic = false, Vector3? scale = null)
    {
        var o = new SceneObject(e, name);
        o.Transform.Position = position;
        // The scale is nullable because Vector3.One cannot be a default argument, and a plain
        // default would be zero and collapse the mesh.
        o.Transform.LocalScale = scale ?? Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        // Both names are looked up in the engine's assets, so custom ones must be registered
        // before this call.
        e.Assets.TryGet<Mesh>(mesh, out var m);
        e.Assets.TryGet<Material>(material, out var mat);
        r.Mesh = m;
        r.Material = mat;
        r.IsStatic = isStatic;
        return r;
    }

    public static Light Light(Engine e, LightType type, Vector3 position, float intensity = 1f, float range = 10f)
    {
        // The rotation is left at its default, so a test that needs another direction must turn
        // the returned light's transform.
        var o = new SceneObject(e, $"{type} light");
        o.Transform.Position = position;
        var l = o.AddComponent<Light>();
        l.Type = type;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }
}
