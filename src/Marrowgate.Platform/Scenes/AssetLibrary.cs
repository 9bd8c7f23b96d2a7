using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Platform.Scenes;

/// <summary>
/// Named assets (meshes, materials, clips, fonts, templates, data records) that scene data refers to by name.
/// Systems register what they make at start; loaders fill in the rest on first request.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<(Type, string), object> _assets = new();
    private readonly List<Func<Type, string, object?>> _loaders = new();
    private readonly Log _log;

    internal AssetLibrary(Log log) => _log = log;

    /// <summary>Adds or replaces an asset under a name.</summary>
    public void Register<T>(string name, T asset) where T : class
    {
        lock (_assets) _assets[(typeof(T), name)] = asset;
    }

    /// <summary>Adds a loader asked for assets that are not registered yet (type, name → asset or none).</summary>
    public void AddLoader(Func<Type, string, object?> loader)
    {
        lock (_assets) _loaders.Add(loader);
    }

    /// <summary>Finds an asset of the type by name, asking the loaders when it is not held.</summary>
    public bool TryGet<T>(string name, out T asset) where T : class
    {
        if (TryGet(typeof(T), name, out var found) && found is T t)
        {
            asset = t;
            return true;
        }
        asset = null!;
        return false;
    }

    /// <summary>Finds an asset of a runtime type by name, asking the loaders when it is not held.</summary>
    public bool TryGet(Type type, string name, out object asset)
    {
        // Scene files are read on a background thread while the game runs: one gate keeps the tables whole.
        lock (_assets) return TryGetLocked(type, name, out asset);
    }

    private bool TryGetLocked(Type type, string name, out object asset)
    {
        if (_assets.TryGetValue((type, name), out asset!)) return true;
        foreach (var (key, value) in _assets)
        {
            if (key.Item2 == name && type.IsInstanceOfType(value)) { asset = value; return true; }
        }
        foreach (var loader in _loaders)
        {
            object? loaded;
            try { loaded = loader(type, name); }
            catch (Exception ex)
            {
                _log.Error($"Loading asset \"{name}\" failed: {ex.Message}");
                continue;
            }
            if (loaded is not null && type.IsInstanceOfType(loaded))
            {
                _assets[(type, name)] = loaded;
                asset = loaded;
                return true;
            }
        }
        asset = null!;
        return false;
    }

    /// <summary>The names of all registered assets of a type.</summary>
    public IEnumerable<string> NamesOf<T>()
    {
        lock (_assets) return _assets.Where(kv => kv.Value is T).Select(kv => kv.Key.Item2).Distinct().ToArray();
    }
}
