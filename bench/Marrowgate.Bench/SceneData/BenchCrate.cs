using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Bench.SceneData;

/// <summary>A component with a few typical fields, for the scene data benchmark.</summary>
public sealed class BenchCrate : Component
{
    public float weight;
    public Vector3 size;
    public string label = "";
    public List<int> codes = new();
    public BenchCrate? next;
    public EventHook onOpen = new();

    public void Open() { }
}
