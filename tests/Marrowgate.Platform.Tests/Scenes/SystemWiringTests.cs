/*
 * Checks that loading a scene is enough to make its static colliders walkable: the test builds a
 * floor in code, loads it and queries navigation with no build call in between.
 */
using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Scenes;

public sealed class SystemWiringTests
{
    [Fact]
    public void A_scene_walkable_mesh_is_built_from_its_static_colliders()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("Floor", e =>
        {
            var floor = new SceneObject(e, "Floor");
            // The box is 0.2 high, so a centre at -0.1 puts its top face at y = 0, the height
            // expected below.
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 10);
        }));
        Assert.True(t.Engine.LoadSceneNow("Floor"));
        Assert.True(t.Engine.Navigation.SamplePosition(new Vector3(1, 0.5f, 1), 1f, out var onFloor));
        Assert.Equal(0f, onFloor.Y, 1);
        // The floor ends at 5 on both axes, far from 20.
        Assert.False(t.Engine.Navigation.SamplePosition(new Vector3(20, 0, 20), 1f, out _));
    }
}
