/*
 * Loads named JSON files from one directory, building a new object on each call. Load wraps Read
 * so that exceptions become entries in the caller's error list. Read checks the name against the
 * known set, finds the record type from "type", has RecordReader read the other properties and
 * produces the object at once.
 */
using System.Text.Json;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Stored data assets of the resources folder: {"type": "TypeName", ...fields...}, loaded by name.</summary>
public sealed class ResourceFolder
{
    private readonly Engine _engine;
    private readonly string _directory;
    private readonly ComponentTypeCatalog _types;
    private readonly TemplateLibrary _templates;
    private readonly HashSet<string> _names;

    internal ResourceFolder(Engine engine, string directory, ComponentTypeCatalog types, TemplateLibrary templates)
    {
        _engine = engine;
        _directory = directory;
        _types = types;
        _templates = templates;
        // The names are listed once, so a file added later is not found by this instance.
        _names = ContentNames.FilesIn(directory);
    }

    /// <summary>The names of the resource files.</summary>
    public IReadOnlyCollection<string> Names => _names;

    /// <summary>True when a resource file of the name exists.</summary>
    public bool Contains(string name) => ContentNames.IsValid(name) && _names.Contains(name);

    /// <summary>Reads a resource; none with the reasons when it is missing or broken.</summary>
    public object? Load(string name, List<string> errors)
    {
        try { return Read(name, errors); }
        catch (Exception ex)
        {
            errors.Add($"resources/{name}.json: reading failed: {ex.Message}");
            return null;
        }
    }

    private object? Read(string name, List<string> errors)
    {
        var label = $"resources/{name}.json";
        if (!Contains(name))
        {
            errors.Add($"{label}: there is no resource named \"{name}\"");
            return null;
        }
        // The elements read below stop working once this document is disposed, so it stays open
        // until the method returns.
        using var doc = DataJson.ReadFile(Path.Combine(_directory, name + ".json"), label, errors);
        if (doc is null) return null;
        var root = doc.RootElement;
        var where = new DataWhere(label);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            errors.Add(where.Describe("a resource is { \"type\": \"TypeName\", ...fields... }"));
            return null;
        }
        if (!_types.TryFindRecord(typeElement.GetString()!, out var type, out var error))
        {
            errors.Add(where.AtField("type").Describe(error));
            return null;
        }
        // The caller's list may already hold errors, so only growth counts as failure: 3 before
        // and 3 after is fine.
        var before = errors.Count;
        // References are refused because a resource has no object tree in which a path could be
        // resolved.
        var ctx = new DataReadContext(_engine, _types, _templates, errors, allowReferences: false);
        // Without the skip, "type" would be looked up as a member of the record.
        var record = RecordReader.Read(root, type, where, ctx, skipKey: "type");
        if (record is null || errors.Count != before) return null;
        return record.Produce(new BuildContext(_engine));
    }
}
