using System.Text.Json;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>
/// Scenes from the scenes folder of the assets, with the build list of its build.json. Scene names are looked up
/// among the files found at start and never used as paths.
/// </summary>
public sealed class SceneFileSource : ISceneSource
{
    /// <summary>The build list file inside the scenes folder.</summary>
    public const string BuildListFile = "build.json";

    private readonly Engine _engine;
    private readonly string _scenesDirectory;
    private readonly ComponentTypeCatalog _types;
    private readonly HashSet<string> _names;
    private readonly List<string> _buildList = new();
    private readonly List<string> _buildErrors = new();

    /// <summary>Reads the folder's file names and the build list; problems with the build list are kept in <see cref="BuildListErrors"/>.</summary>
    public SceneFileSource(Engine engine, string assetsDirectory, ComponentTypeCatalog types)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _types = types ?? throw new ArgumentNullException(nameof(types));
        AssetsDirectory = assetsDirectory;
        _scenesDirectory = Path.Combine(assetsDirectory, "scenes");
        _names = ContentNames.FilesIn(_scenesDirectory, except: Path.GetFileNameWithoutExtension(BuildListFile));
        Templates = new TemplateLibrary(engine, Path.Combine(assetsDirectory, "templates"), types);
        Resources = new ResourceFolder(engine, Path.Combine(assetsDirectory, "resources"), types, Templates);
        ReadBuildList();
    }

    /// <summary>The assets folder read from.</summary>
    public string AssetsDirectory { get; }

    /// <summary>Scene names in build order (index 0 is the start scene).</summary>
    public IReadOnlyList<string> BuildList => _buildList;

    /// <summary>What is wrong with build.json: a malformed file, unknown scenes, bad layer names.</summary>
    public IReadOnlyList<string> BuildListErrors => _buildErrors;

    /// <summary>The names of every scene file.</summary>
    public IReadOnlyCollection<string> SceneNames => _names;

    /// <summary>The object templates of the templates folder.</summary>
    public TemplateLibrary Templates { get; }

    /// <summary>The stored resources of the resources folder.</summary>
    public ResourceFolder Resources { get; }

    /// <inheritdoc />
    public bool Contains(string name) => ContentNames.IsValid(name) && _names.Contains(name);

    /// <inheritdoc />
    public IPreparedScene? Prepare(string name, List<string> errors)
    {
        try { return Read(name, errors); }
        catch (Exception ex)
        {
            // Content must never bring the game down: whatever slipped past the checks is one more error.
            errors.Add($"scenes/{name}.json: reading failed: {ex.Message}");
            return null;
        }
    }

    private PreparedFileScene? Read(string name, List<string> errors)
    {
        var label = $"scenes/{name}.json";
        if (!Contains(name))
        {
            errors.Add($"{label}: there is no scene named \"{name}\"");
            return null;
        }
        var before = errors.Count;
        using var doc = DataJson.ReadFile(Path.Combine(_scenesDirectory, name + ".json"), label, errors);
        if (doc is null) return null;
        var root = doc.RootElement;
        var where = new DataWhere(label);
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add(where.Describe("a scene is { \"settings\": { ... }, \"objects\": [ ... ] }"));
            return null;
        }
        var ctx = new DataReadContext(_engine, _types, Templates, errors, allowReferences: true);
        var settings = SceneSettings.Default;
        var roots = new List<ObjectBlueprint>();
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "settings": settings = SettingsReader.Read(p.Value, where, ctx); break;
                case "objects":
                    if (p.Value.ValueKind != JsonValueKind.Array) { ctx.Error(where, "\"objects\" is a list of objects"); break; }
                    foreach (var o in p.Value.EnumerateArray())
                    {
                        var blueprint = ObjectReader.Read(o, "", where, ctx);
                        if (blueprint is not null) roots.Add(blueprint);
                    }
                    break;
                default: ctx.Error(where, $"a scene has no setting \"{p.Name}\" (known: settings, objects)"); break;
            }
        }
        ReferenceResolver.ResolveInScene(roots, ctx);
        return errors.Count == before ? new PreparedFileScene(settings, roots) : null;
    }

    /// <summary>The asset loader: templates by name, and stored resources of any type by name.</summary>
    internal object? LoadAsset(Type type, string name)
    {
        if (type == typeof(ObjectTemplate))
        {
            var errors = new List<string>();
            if (Templates.TryGet(name, out var template, errors)) return template;
            if (Templates.Names.Contains(name)) _engine.Log.Error(string.Join(Environment.NewLine, errors));
            return null;
        }
        if (!Resources.Contains(name)) return null;
        var found = new List<string>();
        var resource = Resources.Load(name, found);
        foreach (var e in found) _engine.Log.Error(e);
        return resource;
    }

    private void ReadBuildList()
    {
        var label = "scenes/" + BuildListFile;
        var path = Path.Combine(_scenesDirectory, BuildListFile);
        if (!File.Exists(path))
        {
            _buildErrors.Add($"{label}: the build list is missing");
            return;
        }
        using var doc = DataJson.ReadFile(path, label, _buildErrors);
        if (doc is null) return;
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
        {
            _buildErrors.Add($"{label}: the build list is {{ \"scenes\": [\"Start\", ...], \"layers\": {{ \"8\": \"Name\" }} }}");
            return;
        }
        foreach (var s in scenes.EnumerateArray())
        {
            var name = s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
            if (!Contains(name)) _buildErrors.Add($"{label}: the build list names \"{(name.Length > 0 ? name : s.GetRawText())}\", which is not a scene file");
            else if (_buildList.Contains(name)) _buildErrors.Add($"{label}: \"{name}\" is listed twice");
            else _buildList.Add(name);
        }
        if (_buildList.Count == 0) _buildErrors.Add($"{label}: the build list holds no scene");
        if (root.TryGetProperty("layers", out var layers)) ReadLayers(layers, label);
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is not ("scenes" or "layers")) _buildErrors.Add($"{label}: the build list has no setting \"{p.Name}\"");
        }
    }

    private void ReadLayers(JsonElement layers, string label)
    {
        if (layers.ValueKind != JsonValueKind.Object) { _buildErrors.Add($"{label}: \"layers\" is {{ \"8\": \"Name\" }}"); return; }
        foreach (var p in layers.EnumerateObject())
        {
            if (!int.TryParse(p.Name, out var index) || index is < 6 or > 31 || p.Value.ValueKind != JsonValueKind.String || p.Value.GetString()!.Length == 0)
            {
                _buildErrors.Add($"{label}: layer \"{p.Name}\" must be a number from 6 to 31 with a name");
                continue;
            }
            _engine.Layers.SetName(index, p.Value.GetString()!);
        }
    }
}
