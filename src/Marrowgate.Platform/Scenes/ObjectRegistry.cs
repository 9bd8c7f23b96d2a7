/*
 * Keeps one list of objects per tag, in the order they joined it; changes go through Bucket, which
 * creates missing lists, while lookups create none and skip destroyed or inactive objects.
 */
namespace Marrowgate.Platform.Scenes;

/// <summary>Indexes live objects by tag so find-by-tag is cheap every frame.</summary>
internal sealed class ObjectRegistry
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public void Register(SceneObject o) => Bucket(o.Tag).Add(o);

    /// <summary>
    /// Needs both tags because the Tag setter calls this before storing the new one; the object
    /// joins the end of its new list, so FirstWithTag prefers earlier members.
    /// </summary>
    public void Retag(SceneObject o, string oldTag, string newTag)
    {
        Bucket(oldTag).Remove(o);
        Bucket(newTag).Add(o);
    }

    public void Unregister(SceneObject o) => Bucket(o.Tag).Remove(o);

    public SceneObject? FirstWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, so matches from an earlier call stay in a reused
    /// list.
    /// </summary>
    public void AllWithTag(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy) results.Add(o);
        }
    }

    private List<SceneObject> Bucket(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<SceneObject>();
            _byTag[tag] = list;
        }
        return list;
    }
}
