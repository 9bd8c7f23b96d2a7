/*
 * Turns a running object tree into a blueprint in two passes. The first creates a blueprint for
 * each live object and component and records the pairs in two maps; the second reads the component
 * fields and uses those maps to tell references inside the tree from outside ones. The passes
 * cannot be merged, since a field may point at an object that comes later in the tree. A reader
 * instance serves one capture.
 */
using System.Collections;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>
/// Captures a live object tree as a blueprint: its objects, components and their field values. References to objects and
/// components inside the tree become references into the blueprint, so a copy points at its own parts.
/// </summary>
internal sealed class LiveBlueprintReader
{
    /// <summary>
    /// Both maps compare by reference, so two distinct objects stay distinct even if their type
    /// overrides Equals.
    /// </summary>
    private readonly Dictionary<SceneObject, ObjectBlueprint> _objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, ComponentBlueprint> _components = new(ReferenceEqualityComparer.Instance);

    public static ObjectBlueprint Capture(SceneObject root)
    {
        var reader = new LiveBlueprintReader();
        var blueprint = reader.CaptureStructure(root);
        // Needs the complete maps from the structure pass; a part not yet in them would be taken
        // for an outside object and shared with the original.
        reader.CaptureFields(root);
        return blueprint;
    }

    private ObjectBlueprint CaptureStructure(SceneObject o)
    {
        var t = o.Transform;
        var blueprint = new ObjectBlueprint
        {
            Name = o.Name,
            Tag = o.Tag,
            Layer = o.Layer,
            Active = o.ActiveSelf,
            LocalPosition = t.LocalPosition,
            LocalRotation = t.LocalRotation,
            LocalScale = t.LocalScale,
        };
        _objects[o] = blueprint;
        foreach (var c in o.Components)
        {
            // Destroyed parts are left out of the blueprint and the maps alike, so a reference to
            // one is not redirected into the copy.
            if (c.IsDestroyed) continue;
            var cs = new ComponentBlueprint(c.GetType());
            _components[c] = cs;
            blueprint.Components.Add(cs);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.IsDestroyed) blueprint.Children.Add(CaptureStructure(child));
        }
        return blueprint;
    }

    private void CaptureFields(SceneObject o)
    {
        // The map already covers the components of the whole tree, so no recursion is needed; the
        // root serves only to label errors.
        foreach (var (live, blueprint) in _components)
        {
            var where = new DataWhere("copy of " + o.Path).AtObject(live.SceneObject.Path).AtComponent(blueprint.Type.Name);
            foreach (var member in DataMembers.Of(blueprint.Type))
            {
                object? value;
                // A property getter can throw; that member then gets no assignment, and the
                // remaining ones are still captured.
                try { value = member.Get(live); }
                catch (Exception) { continue; }
                blueprint.Fields.Add(new MemberAssignment(member, Capture(value), where.AtField(member.Name)));
            }
        }
    }

    private ValueBlueprint Capture(object? value)
    {
        switch (value)
        {
            case null: return ConstantValue.Null;
            // The guard limits this to objects inside the tree. Target is set directly because the
            // blueprint is already known.
            case SceneObject so when _objects.TryGetValue(so, out var target):
                return new ReferenceValue(so.Name, ReferenceKind.Object, null, default) { Target = target };
            // A transform is found through its owning object and needs no map entry of its own.
            case Transform t when _objects.TryGetValue(t.SceneObject, out var owner):
                return new ReferenceValue(t.SceneObject.Name, ReferenceKind.Transform, null, default) { Target = owner };
            case Component c when _components.TryGetValue(c, out var cs):
                return new ReferenceValue(c.Name, ReferenceKind.Component, c.GetType(), default) { Target = _objects[c.SceneObject], TargetComponent = cs };
            case EventHook hook:
                var calls = new List<HookCallBlueprint>(hook.Calls.Count);
                // Each call's target, and its argument if that is an object, goes through Capture
                // again, so a hook calling a part of the tree will call the copied part.
                foreach (var call in hook.Calls)
                {
                    var argument = call.Argument;
                    ValueBlueprint? objectArgument = argument.Kind == HookArgumentKind.Object ? Capture(argument.Object) : null;
                    calls.Add(new HookCallBlueprint(Capture(call.Target), call.Operation, argument, objectArgument));
                }
                return new HookValue(calls);
            case Array array when array.Rank == 1:
                return new ListValue(array.GetType(), array.GetType().GetElementType()!, Items(array));
            // Only List<T> itself matches. A class derived from it, another collection type or a
            // multi-dimensional array falls to the default case and is shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return new ListValue(value.GetType(), value.GetType().GetGenericArguments()[0], Items(list));
            default:
                // Values, assets and records outside the tree are shared with the original.
                return new ConstantValue(value);
        }
    }

    private List<ValueBlueprint> Items(IList items)
    {
        var result = new List<ValueBlueprint>(items.Count);
        // Items are captured one by one, so a list of objects inside the tree becomes a list of
        // references to their copies.
        foreach (var item in items) result.Add(Capture(item));
        return result;
    }
}
