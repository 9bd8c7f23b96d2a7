/*
 * Offers hooks one method for each kind of argument: none, whole number, fraction, text, flag and
 * scene object. The entries keep call order, so tests can compare the whole sequence.
 */
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.SceneData;

/// <summary>A hook target that writes every call it receives into its journal.</summary>
public sealed class Lever : Component
{
    public List<string> Calls { get; } = new();

    public int setting;

    public void Pull() => Calls.Add("Pull");

    public void SetLevel(int level) => Calls.Add($"SetLevel {level}");

    public void SetRatio(float ratio) => Calls.Add($"SetRatio {ratio}");

    public void Say(string text) => Calls.Add($"Say {text}");

    public void Toggle(bool on) => Calls.Add($"Toggle {on}");

    /// <summary>
    /// Records the full path, for example "Take House/Hall/Door2".
    /// </summary>
    public void Take(SceneObject target) => Calls.Add($"Take {target.Path}");
}
