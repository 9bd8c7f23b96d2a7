namespace Marrowgate.Platform.Scenes.Data;

/// <summary>A stored object tree (from the templates folder, or captured from a live object) copied into scenes at run time.</summary>
public sealed class ObjectTemplate
{
    internal ObjectTemplate(string name, ObjectBlueprint root)
    {
        Name = name;
        Root = root;
    }

    /// <summary>The template's name (its file name without extension).</summary>
    public string Name { get; }

    /// <summary>The name the copy's root object gets.</summary>
    public string RootName => Root.Name;

    internal ObjectBlueprint Root { get; }

    /// <inheritdoc />
    public override string ToString() => $"template \"{Name}\"";
}
