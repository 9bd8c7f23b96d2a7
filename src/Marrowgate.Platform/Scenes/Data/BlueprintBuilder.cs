/*
 * Turns blueprint trees into live scene objects in two passes that share one BuildContext. Create
 * makes the objects and components and records each under its blueprint; SetFields then walks the
 * same tree and applies values to the recorded components. Both passes run inside the engine's
 * batch, which must stay open until the last field is set.
 */
using System.Numerics;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>
/// Builds live objects from blueprints: every object and component first, then every field (so references find their
/// targets), all inside one creation group so creation steps run only once the whole tree is set.
/// </summary>
internal static class BlueprintBuilder
{
    public static void BuildRoots(Engine engine, IReadOnlyList<ObjectBlueprint> roots)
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

    public static SceneObject Build(Engine engine, ObjectBlueprint root, SceneObject? parent, Vector3? worldPosition, Quaternion? worldRotation)
    {
        var context = new BuildContext(engine);
        using (engine.BeginBatch())
        {
            var made = Create(root, parent, context);
            // Replaces the root's blueprint position, and must follow Create, which writes the
            // local values and attaches the parent.
            if (worldPosition is { } p) made.Transform.Position = p;
            if (worldRotation is { } r) made.Transform.Rotation = r;
            SetFields(root, context);
            return made;
        }
    }

    private static SceneObject Create(ObjectBlueprint blueprint, SceneObject? parent, BuildContext context)
    {
        var o = new SceneObject(context.Engine, blueprint.Name, parent) { Tag = blueprint.Tag, Layer = blueprint.Layer };
        if (!blueprint.Active) o.SetActive(false);
        o.Transform.LocalPosition = blueprint.LocalPosition;
        o.Transform.LocalRotation = blueprint.LocalRotation;
        o.Transform.LocalScale = blueprint.LocalScale;
        context.Objects[blueprint] = o;
        // Recorded by blueprint instance, not by type, so two components of the same type on one
        // object each get their own fields.
        foreach (var c in blueprint.Components) context.Components[c] = o.AddComponent(c.Type);
        foreach (var child in blueprint.Children) Create(child, o, context);
        return o;
    }

    private static void SetFields(ObjectBlueprint blueprint, BuildContext context)
    {
        foreach (var c in blueprint.Components)
        {
            var live = context.Components[c];
            foreach (var f in c.Fields) f.Apply(live, context);
        }
        foreach (var child in blueprint.Children) SetFields(child, context);
    }
}
