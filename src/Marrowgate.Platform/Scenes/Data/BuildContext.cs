namespace Marrowgate.Platform.Scenes.Data;

/// <summary>The live objects and components made from blueprints during one build, so references find their copies.</summary>
internal sealed class BuildContext(Engine engine)
{
    public Engine Engine { get; } = engine;

    public Dictionary<ObjectBlueprint, SceneObject> Objects { get; } = new(ReferenceEqualityComparer.Instance);

    public Dictionary<ComponentBlueprint, Component> Components { get; } = new(ReferenceEqualityComparer.Instance);
}
