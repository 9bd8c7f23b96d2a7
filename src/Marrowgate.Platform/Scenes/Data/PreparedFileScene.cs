namespace Marrowgate.Platform.Scenes.Data;

/// <summary>A scene file read and checked off the main thread; building only makes the objects.</summary>
internal sealed class PreparedFileScene(SceneSettings settings, List<ObjectBlueprint> roots) : IPreparedScene
{
    public SceneSettings Settings { get; } = settings;

    public IReadOnlyList<ObjectBlueprint> Roots { get; } = roots;

    public void Build(Engine engine)
    {
        SceneSettingsStore.For(engine).Set(Settings);
        BlueprintBuilder.BuildRoots(engine, Roots);
    }
}
