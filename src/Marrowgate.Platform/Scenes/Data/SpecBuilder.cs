/*
 * Creates scene objects from specs in two passes over the tree, sharing one BuildContext per build
 * that maps each spec to its live object or component. The create pass fills those maps and the
 * field pass reads them, so the passes cannot be swapped or merged. Both run inside the engine's
 * batch, which closes before control returns to the caller.
 */
using System.Numerics;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>
/// Builds live objects from specs: every object and component first, then every field (so references find their
/// targets), all inside one creation group so creation steps run only once the whole tree is set.
/// </summary>
internal static class SpecBuilder
{
    public static void BuildRoots(Engine engine, IReadOnlyList<ObjectSpec> roots)
    {
        var context = new BuildContext(engine);
        using (engine.BeginBatch())
        {
            foreach (var root in roots) Create(root, null, context);
            // Starts only after all roots exist, so a field in the first root can refer to an
            // object in the last.
            foreach (var root in roots) SetFields(root, context);
        }
    }

    public static SceneObject Build(Engine engine, ObjectSpec root, SceneObject? parent, Vector3? worldPosition, Quaternion? worldRotation)
    {
        var context = new BuildContext(engine);
        using (engine.BeginBatch())
        {
            var made = Create(root, parent, context);
            // Set after Create, which has already applied the spec's local position, so a given
            // world position replaces it; null keeps the spec's own.
            if (worldPosition is { } p) made.Transform.Position = p;
            if (worldRotation is { } r) made.Transform.Rotation = r;
            SetFields(root, context);
            return made;
        }
    }

    private static SceneObject Create(ObjectSpec spec, SceneObject? parent, BuildContext context)
    {
        var o = new SceneObject(context.Engine, spec.Name, parent) { Tag = spec.Tag, Layer = spec.Layer };
        if (!spec.Active) o.SetActive(false);
        o.Transform.LocalPosition = spec.LocalPosition;
        o.Transform.LocalRotation = spec.LocalRotation;
        o.Transform.LocalScale = spec.LocalScale;
        context.Objects[spec] = o;
        foreach (var c in spec.Components) context.Components[c] = o.AddComponent(c.Type);
        foreach (var child in spec.Children) Create(child, o, context);
        return o;
    }

    private static void SetFields(ObjectSpec spec, BuildContext context)
    {
        foreach (var c in spec.Components)
        {
            // Throws when the component spec was not created with this same context.
            var live = context.Components[c];
            foreach (var f in c.Fields) f.Apply(live, context);
        }
        foreach (var child in spec.Children) SetFields(child, context);
    }
}
