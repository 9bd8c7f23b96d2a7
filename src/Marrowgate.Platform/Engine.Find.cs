using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform;

public sealed partial class Engine
{
    /// <summary>The first active object with the tag, or none.</summary>
    public SceneObject? FindWithTag(string tag) => Registry.FirstWithTag(tag);

    /// <summary>Adds every active object with the tag to the list.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results) => Registry.AllWithTag(tag, results);

    /// <summary>The first enabled component of the type on an active object, in scene order (kept objects last).</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in ScenesInOrder())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is Component c && !c.Enabled) continue;
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Adds every component of the type on active objects to the list, in scene order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in ScenesInOrder())
        {
            foreach (var root in scene.Roots) root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first active object with the name, or with the path such as "House/Hall/Door".</summary>
    public SceneObject? Find(string nameOrPath)
    {
        foreach (var scene in ScenesInOrder())
        {
            if (nameOrPath.Contains('/'))
            {
                var byPath = scene.FindByPath(nameOrPath);
                if (byPath is not null && byPath.ActiveInHierarchy) return byPath;
                continue;
            }
            foreach (var root in scene.Roots)
            {
                var found = FindByName(root, nameOrPath);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Transform.ChildList)
        {
            var found = FindByName(child.SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private IEnumerable<Scene> ScenesInOrder()
    {
        yield return Scenes.ActiveScene;
        yield return Scenes.KeptScene;
    }
}
