using System.Text.Json;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>The object templates of the templates folder, read and checked on first use and kept.</summary>
public sealed class TemplateLibrary
{
    private readonly Engine _engine;
    private readonly string _directory;
    private readonly ComponentTypeCatalog _types;
    private readonly HashSet<string> _names;
    private readonly Dictionary<string, (ObjectTemplate? Template, string[] Errors)> _cache = new(StringComparer.Ordinal);

    internal TemplateLibrary(Engine engine, string directory, ComponentTypeCatalog types)
    {
        _engine = engine;
        _directory = directory;
        _types = types;
        _names = ContentNames.FilesIn(directory);
    }

    /// <summary>The names of the template files.</summary>
    public IReadOnlyCollection<string> Names => _names;

    /// <summary>True when a template file of the name exists.</summary>
    public bool Exists(string name) => ContentNames.IsValid(name) && _names.Contains(name);

    /// <summary>Finds a template by name; false with the reasons (file, object, field) when it is unknown or broken.</summary>
    public bool TryGet(string name, out ObjectTemplate template, List<string> errors)
    {
        template = Get(name, Array.Empty<string>(), errors)!;
        return template is not null;
    }

    internal ObjectTemplate? Get(string name, IEnumerable<string> chain, List<string> errors)
    {
        var label = $"templates/{name}.json";
        if (!Exists(name))
        {
            errors.Add($"{label}: there is no template named \"{name}\"");
            return null;
        }
        if (chain.Contains(name))
        {
            errors.Add($"{label}: the template contains itself");
            return null;
        }
        lock (_cache)
        {
            if (_cache.TryGetValue(name, out var held))
            {
                errors.AddRange(held.Errors);
                return held.Template;
            }
        }
        // Read outside the gate: a template may use others, and asset lookups take the asset library's gate.
        var found = new List<string>();
        ObjectTemplate? template;
        try { template = Read(name, label, chain, found); }
        catch (Exception ex)
        {
            found.Add($"{label}: reading failed: {ex.Message}");
            template = null;
        }
        lock (_cache) _cache[name] = (template, found.ToArray());
        errors.AddRange(found);
        return template;
    }

    private ObjectTemplate? Read(string name, string label, IEnumerable<string> chain, List<string> errors)
    {
        using var doc = DataJson.ReadFile(Path.Combine(_directory, name + ".json"), label, errors);
        if (doc is null) return null;
        var ctx = new DataReadContext(_engine, _types, this, errors, allowReferences: true, chain.Append(name));
        var before = errors.Count;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{label}: a template is one object {{ \"name\": ... }}");
            return null;
        }
        var root = ObjectReader.Read(doc.RootElement, "", new DataWhere(label), ctx);
        if (root is null) return null;
        ReferenceResolver.ResolveInTemplate(root, ctx);
        return errors.Count == before ? new ObjectTemplate(name, root) : null;
    }
}
