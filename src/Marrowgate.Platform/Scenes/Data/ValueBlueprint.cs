namespace Marrowgate.Platform.Scenes.Data;

/// <summary>A value read from content that makes the live value at build time.</summary>
internal abstract class ValueBlueprint
{
    /// <summary>Makes the value for one build (references resolve to that build's objects).</summary>
    public abstract object? Produce(BuildContext context);

    /// <summary>The same value inside a copied tree; values without references return themselves.</summary>
    public virtual ValueBlueprint Clone(CloneMap map) => this;
}
