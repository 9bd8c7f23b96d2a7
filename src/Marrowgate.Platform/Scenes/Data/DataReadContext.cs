namespace Marrowgate.Platform.Scenes.Data;

/// <summary>What reading one file needs: the engine's tables, the type catalog, templates, and the errors found so far.</summary>
internal sealed class DataReadContext
{
    public DataReadContext(Engine engine, ComponentTypeCatalog types, TemplateLibrary? templates, List<string> errors, bool allowReferences, IEnumerable<string>? templateChain = null)
    {
        Engine = engine;
        Types = types;
        Templates = templates;
        Errors = errors;
        AllowReferences = allowReferences;
        TemplateChain = new HashSet<string>(templateChain ?? Array.Empty<string>(), StringComparer.Ordinal);
    }

    public Engine Engine { get; }

    public ComponentTypeCatalog Types { get; }

    public TemplateLibrary? Templates { get; }

    public List<string> Errors { get; }

    /// <summary>False in stored resources, which live outside any scene.</summary>
    public bool AllowReferences { get; }

    /// <summary>Templates being read further up, so a template that contains itself is caught.</summary>
    public HashSet<string> TemplateChain { get; }

    /// <summary>References read so far, resolved once the whole tree exists.</summary>
    public List<ReferenceValue> Pending { get; } = new();

    public void Error(DataWhere where, string message) => Errors.Add(where.Describe(message));
}
