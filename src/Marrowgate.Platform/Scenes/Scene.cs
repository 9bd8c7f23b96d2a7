namespace Marrowgate.Platform.Scenes;

/// <summary>A loaded scene: its name, build index and root objects in scene order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name as in the build list.</summary>
    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>Root objects in scene order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>True once the scene has been replaced by another.</summary>
    public bool IsUnloaded { get; internal set; }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRootFirst(SceneObject o)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(0, o);
    }

    /// <summary>Finds a root object by name, or a descendant by a path such as "House/Hall".</summary>
    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != rootName || r.IsDestroyed) continue;
            if (slash < 0) return r;
            var found = r.Transform.Find(path[(slash + 1)..]);
            if (found is not null) return found.SceneObject;
        }
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => $"scene \"{Name}\"";
}
