using System.Numerics;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Navigation;

/// <summary>A headless engine whose scene carries the walkable mesh of the given geometry.</summary>
internal static class NavScene
{
    public static TestEngine Load(List<Vector3> triangles, Action<Engine>? build = null)
    {
        var t = new TestEngine();
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("Nav", e =>
        {
            Assert.NotNull(e.Navigation.Rebuild(triangles));
            build?.Invoke(e);
        }));
        Assert.True(t.Engine.LoadSceneNow("Nav"));
        return t;
    }

    public static NavMeshAgent Agent(Engine e, Vector3 at, float speed = 3.5f)
    {
        var o = new SceneObject(e, "Agent");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 20f;
        return agent;
    }

    /// <summary>Steps frames until the agent has stood still for a few frames, or the limit is reached.</summary>
    public static void WalkUntilStill(TestEngine t, NavMeshAgent agent, int maxFrames = 1200)
    {
        var still = 0;
        for (var i = 0; i < maxFrames && still < 5; i++)
        {
            t.Frames(1);
            still = agent.Velocity.LengthSquared() < 1e-8f ? still + 1 : 0;
        }
    }

    public static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
