/*
 * Walks blueprint trees by slash-separated names to give pending references their targets. It has
 * to run after reading, since a path may name an object that comes later in the file. The Resolve
 * methods pass each search result to Bind, which stores it or reports an error.
 */
namespace Marrowgate.Platform.Scenes.Data;

/// <summary>
/// Resolves references by path once a whole tree is read. In scenes a path starts at a root ("House/Hall/Door");
/// in templates it starts below the template's root, and "." is the root itself.
/// </summary>
internal static class ReferenceResolver
{
    public static void ResolveInScene(IReadOnlyList<ObjectBlueprint> roots, DataReadContext ctx)
    {
        foreach (var r in ctx.Pending) Bind(r, FindInScene(roots, r.Path), ctx);
    }

    public static void ResolveInTemplate(ObjectBlueprint root, DataReadContext ctx)
    {
        foreach (var r in ctx.Pending) Bind(r, FindRelative(root, r.Path), ctx);
    }

    public static ObjectBlueprint? FindInScene(IReadOnlyList<ObjectBlueprint> roots, string path)
    {
        var segments = path.Split('/');
        // Names may repeat, so a matching root that lacks the rest of the path does not end the
        // search: with two roots named "House", "House/Hall" finds the first that has a Hall.
        foreach (var root in roots)
        {
            if (root.Name != segments[0]) continue;
            var found = Descend(root, segments, 1);
            if (found is not null) return found;
        }
        return null;
    }

    public static ObjectBlueprint? FindRelative(ObjectBlueprint root, string path)
    {
        if (path.Length == 0 || path == ".") return root;
        return Descend(root, path.Split('/'), 0);
    }

    private static ObjectBlueprint? Descend(ObjectBlueprint node, string[] segments, int index)
    {
        // For "House/Hall", the scene search enters at index 1, matches Hall, then calls with
        // index 2, which equals the length and returns Hall.
        if (index == segments.Length) return node;
        foreach (var child in node.Children)
        {
            if (child.Name != segments[index]) continue;
            var found = Descend(child, segments, index + 1);
            if (found is not null) return found;
        }
        return null;
    }

    private static void Bind(ReferenceValue reference, ObjectBlueprint? target, DataReadContext ctx)
    {
        if (target is null)
        {
            ctx.Error(reference.Where, $"the reference '{reference.Path}' resolves to nothing");
            return;
        }
        reference.Target = target;
        // Object and transform references need only the target object; a component reference also
        // needs the blueprint of that component.
        if (reference.Kind != ReferenceKind.Component) return;
        reference.TargetComponent = target.ComponentOf(reference.ComponentType!);
        if (reference.TargetComponent is null)
            ctx.Error(reference.Where, $"the reference '{reference.Path}' has no {reference.ComponentType!.Name} component");
    }
}
