namespace Marrowgate.Platform.Tests.SceneData;

/// <summary>A plain record nested in a component's list.</summary>
public sealed class GadgetEntry
{
    public string id = "";
    public int price = 10;
    public bool owned;
}
