/*
 * Turns a running object tree into a spec that can be built again. CaptureStructure first creates
 * specs for the objects and components and maps each live part to its spec; CaptureFields then
 * reads the members, and Capture converts each value, looking up references in those maps.
 * Structure has to come first because components may refer to each other in either direction. A
 * reader instance serves one capture.
 */
using System.Collections;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>
/// Captures a live object tree as a spec: its objects, components and their field values. References to objects and
/// components inside the tree become references into the spec, so a copy points at its own parts.
/// </summary>
internal sealed class LiveSpecReader
{
    /// <summary>
    /// Keys are compared by identity, so an Equals override on a live type cannot merge two
    /// entries.
    /// </summary>
    private readonly Dictionary<SceneObject, ObjectSpec> _objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, ComponentSpec> _components = new(ReferenceEqualityComparer.Instance);

    public static ObjectSpec Capture(SceneObject root)
    {
        var reader = new LiveSpecReader();
        var spec = reader.CaptureStructure(root);
        // Running this before the structure is complete would make inside references look like
        // outside ones, and the copy would point at the original's parts.
        reader.CaptureFields(root);
        return spec;
    }

    private ObjectSpec CaptureStructure(SceneObject o)
    {
        var t = o.Transform;
        var spec = new ObjectSpec
        {
            Name = o.Name,
            Tag = o.Tag,
            Layer = o.Layer,
            Active = o.ActiveSelf,
            LocalPosition = t.LocalPosition,
            LocalRotation = t.LocalRotation,
            LocalScale = t.LocalScale,
        };
        _objects[o] = spec;
        foreach (var c in o.Components)
        {
            // A destroyed component gets neither a spec nor a map entry, so a reference to it is
            // treated like one to an outside object.
            if (c.IsDestroyed) continue;
            var cs = new ComponentSpec(c.GetType());
            _components[c] = cs;
            spec.Components.Add(cs);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.IsDestroyed) spec.Children.Add(CaptureStructure(child));
        }
        return spec;
    }

    private void CaptureFields(SceneObject o)
    {
        // One flat loop is enough, as the structure pass collected the components of all
        // descendants; the root passed in only names the copy in errors.
        foreach (var (live, spec) in _components)
        {
            var where = new DataWhere("copy of " + o.Path).AtObject(live.SceneObject.Path).AtComponent(spec.Type.Name);
            foreach (var member in DataMembers.Of(spec.Type))
            {
                object? value;
                // If reading a member throws, it is left out of the spec and the capture continues
                // with the next one.
                try { value = member.Get(live); }
                catch (Exception) { continue; }
                spec.Fields.Add(new MemberAssignment(member, Capture(value), where.AtField(member.Name)));
            }
        }
    }

    private ValueSpec Capture(object? value)
    {
        switch (value)
        {
            case null: return ConstantValue.Null;
            // Matches only objects captured in the first pass; others reach the default case and
            // keep pointing at the same live object.
            case SceneObject so when _objects.TryGetValue(so, out var target):
                return new ReferenceValue(so.Name, ReferenceKind.Object, null, default) { Target = target };
            // The lookup uses the transform's owner, since the structure pass records no transform
            // separately.
            case Transform t when _objects.TryGetValue(t.SceneObject, out var owner):
                return new ReferenceValue(t.SceneObject.Name, ReferenceKind.Transform, null, default) { Target = owner };
            case Component c when _components.TryGetValue(c, out var cs):
                return new ReferenceValue(c.Name, ReferenceKind.Component, c.GetType(), default) { Target = _objects[c.SceneObject], TargetComponent = cs };
            case EventHook hook:
                var calls = new List<HookCallSpec>(hook.Calls.Count);
                // Targets and object arguments are captured recursively, so calls between parts of
                // the tree stay within the copy.
                foreach (var call in hook.Calls)
                {
                    var argument = call.Argument;
                    ValueSpec? objectArgument = argument.Kind == HookArgumentKind.Object ? Capture(argument.Object) : null;
                    calls.Add(new HookCallSpec(Capture(call.Target), call.Operation, argument, objectArgument));
                }
                return new HookValue(calls);
            case Array array when array.Rank == 1:
                return new ListValue(array.GetType(), array.GetType().GetElementType()!, Items(array));
            // The type must be exactly List<T>; derived lists, other collections and arrays of
            // higher rank are not copied but shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return new ListValue(value.GetType(), value.GetType().GetGenericArguments()[0], Items(list));
            default:
                // Values, assets and records outside the tree are shared with the original.
                return new ConstantValue(value);
        }
    }

    private List<ValueSpec> Items(IList items)
    {
        var result = new List<ValueSpec>(items.Count);
        // Capturing item by item lets each element be redirected into the spec when it refers to a
        // part of the tree.
        foreach (var item in items) result.Add(Capture(item));
        return result;
    }
}
