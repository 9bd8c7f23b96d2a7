namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Which copied spec stands for which original, so references inside a copied tree point into the copy.</summary>
internal sealed class CloneMap
{
    public Dictionary<ObjectSpec, ObjectSpec> Objects { get; } = new(ReferenceEqualityComparer.Instance);

    public Dictionary<ComponentSpec, ComponentSpec> Components { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies a tree: structure first, then the field values with their references remapped.</summary>
    public static ObjectSpec CloneTree(ObjectSpec root)
    {
        var map = new CloneMap();
        var copy = map.CopyStructure(root);
        map.CopyFields(root);
        return copy;
    }

    private ObjectSpec CopyStructure(ObjectSpec o)
    {
        var copy = new ObjectSpec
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
            var cc = new ComponentSpec(c.Type);
            Components[c] = cc;
            copy.Components.Add(cc);
        }
        foreach (var child in o.Children) copy.Children.Add(CopyStructure(child));
        return copy;
    }

    private void CopyFields(ObjectSpec o)
    {
        foreach (var c in o.Components)
        {
            var target = Components[c];
            foreach (var f in c.Fields) target.Fields.Add(f.Clone(this));
        }
        foreach (var child in o.Children) CopyFields(child);
    }
}
