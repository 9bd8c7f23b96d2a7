using System.Reflection;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Connects an engine to the scene files, templates and resources of an assets folder.</summary>
public static class SceneData
{
    /// <summary>
    /// Adds the scene files as a scene source, takes their build list and layer names, and lets templates and stored
    /// resources be found by name in the engine's assets. Component types are looked up in the engine and the given assemblies.
    /// </summary>
    public static SceneFileSource Install(Engine engine, string assetsDirectory, params Assembly[] componentAssemblies)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var source = new SceneFileSource(engine, assetsDirectory, new ComponentTypeCatalog(componentAssemblies));
        foreach (var error in source.BuildListErrors) engine.Log.Error(error);
        engine.Scenes.AddSource(source);
        engine.Scenes.SetBuildList(source.BuildList);
        engine.Assets.AddLoader(source.LoadAsset);
        return source;
    }
}
