namespace Marrowgate.Platform.Scenes.Data;

/// <summary>The live objects and components made from specs during one build, so references find their copies.</summary>
internal sealed class BuildContext(Engine engine)
{
    public Engine Engine { get; } = engine;

    public Dictionary<ObjectSpec, SceneObject> Objects { get; } = new(ReferenceEqualityComparer.Instance);

    public Dictionary<ComponentSpec, Component> Components { get; } = new(ReferenceEqualityComparer.Instance);
}
