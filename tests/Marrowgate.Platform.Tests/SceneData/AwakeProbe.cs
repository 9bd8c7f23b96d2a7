using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.SceneData;

/// <summary>Notes in its creation step what its fields and its partner's fields held then.</summary>
public sealed class AwakeProbe : Component
{
    public int value;
    public AwakeProbe? partner;

    public string SeenInAwake { get; private set; } = "not awoken";

    protected internal override void Awake() => SeenInAwake = $"value {value}, partner {(partner is null ? "none" : partner.value.ToString())}";
}
