using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Animation;

/// <summary>Something coloured that clips can fade.</summary>
public sealed class Tint : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Receives clip events and writes them down.</summary>
public sealed class EventSink : Component
{
    public List<string> Calls { get; } = new();
    public void FootStepPlay() => Calls.Add("step");
    public void ScreenFade(int state) => Calls.Add($"fade {state}");
    public void Say(string text) => Calls.Add(text);
}

internal static class AnimationFixtures
{
    /// <summary>A scene with one object "Rig" (and a child "Rig/Arm") and returns the engine and the rig.</summary>
    public static (TestEngine T, SceneObject Rig) Rig(Action<SceneObject>? build = null)
    {
        var t = new TestEngine();
        SceneObject? rig = null;
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("S", e =>
        {
            rig = new SceneObject(e, "Rig");
            new SceneObject(e, "Arm", rig);
            build?.Invoke(rig);
        }));
        Assert.True(t.Engine.LoadSceneNow("S"));
        return (t, rig!);
    }
}
