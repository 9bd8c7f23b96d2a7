namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Reads every scene, template and resource of a source and lists every error found.</summary>
public static class ContentCheck
{
    /// <summary>Every error of the build list, the scene files, the templates and the resources, each once.</summary>
    public static IReadOnlyList<string> Run(SceneFileSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var errors = new List<string>(source.BuildListErrors);
        foreach (var name in source.SceneNames.Order(StringComparer.Ordinal)) source.Prepare(name, errors);
        foreach (var name in source.Templates.Names.Order(StringComparer.Ordinal)) source.Templates.TryGet(name, out _, errors);
        foreach (var name in source.Resources.Names.Order(StringComparer.Ordinal)) source.Resources.Load(name, errors);
        return errors.Distinct().ToList();
    }
}
