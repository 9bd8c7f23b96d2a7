using System.Numerics;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>An object read from content (or from a live object), ready to be built any number of times.</summary>
internal sealed class ObjectBlueprint
{
    public string Name { get; set; } = "Object";
    public string Tag { get; set; } = SceneObject.Untagged;
    public int Layer { get; set; }
    public bool Active { get; set; } = true;
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public List<ComponentBlueprint> Components { get; } = new();
    public List<ObjectBlueprint> Children { get; } = new();

    /// <summary>The first direct child of the name, or none.</summary>
    public ObjectBlueprint? Child(string name)
    {
        foreach (var c in Children)
        {
            if (c.Name == name) return c;
        }
        return null;
    }

    /// <summary>The first component assignable to the type, or none.</summary>
    public ComponentBlueprint? ComponentOf(Type type)
    {
        foreach (var c in Components)
        {
            if (type.IsAssignableFrom(c.Type)) return c;
        }
        return null;
    }
}
