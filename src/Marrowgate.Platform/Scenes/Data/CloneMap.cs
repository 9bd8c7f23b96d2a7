/*
 * Deep-copies a blueprint tree in two passes over the original. CopyStructure creates the new
 * objects and empty components and records each original with its copy; CopyFields then clones the
 * field values, giving each the filled map. The map lives for a single CloneTree call, so separate
 * copies share no entries.
 */
namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Which copied blueprint stands for which original, so references inside a copied tree point into the copy.</summary>
internal sealed class CloneMap
{
    public Dictionary<ObjectBlueprint, ObjectBlueprint> Objects { get; } = new(ReferenceEqualityComparer.Instance);

    public Dictionary<ComponentBlueprint, ComponentBlueprint> Components { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies a tree: structure first, then the field values with their references remapped.</summary>
    public static ObjectBlueprint CloneTree(ObjectBlueprint root)
    {
        var map = new CloneMap();
        var copy = map.CopyStructure(root);
        // Needs the complete map: a field near the root may refer to a child deep in the tree,
        // whose copy must already be recorded.
        map.CopyFields(root);
        return copy;
    }

    private ObjectBlueprint CopyStructure(ObjectBlueprint o)
    {
        var copy = new ObjectBlueprint
        {
            Name = o.Name,
            Tag = o.Tag,
            Layer = o.Layer,
            Active = o.Active,
            LocalPosition = o.LocalPosition,
            LocalRotation = o.LocalRotation,
            LocalScale = o.LocalScale,
        };
        Objects[o] = copy;
        foreach (var c in o.Components)
        {
            var cc = new ComponentBlueprint(c.Type);
            Components[c] = cc;
            copy.Components.Add(cc);
        }
        foreach (var child in o.Children) copy.Children.Add(CopyStructure(child));
        return copy;
    }

    private void CopyFields(ObjectBlueprint o)
    {
        foreach (var c in o.Components)
        {
            var target = Components[c];
            // Fields are added in their original order to the copy found through the map, leaving
            // the source component's list unchanged.
            foreach (var f in c.Fields) target.Fields.Add(f.Clone(this));
        }
        foreach (var child in o.Children) CopyFields(child);
    }
}
