/*
 * Covers what the physics world holds over a scene change, and what an overlap query returns. The
 * first test registers two scenes built in code, loads one after the other, and uses rays and
 * collider counts to see that just the second remains. Its ExitCounter raises a callback on
 * trigger exit, which must stay silent when the crate is removed with its scene. The second test
 * places overlapping shapes and queries them with differing masks and trigger settings.
 */
using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.Physics;

public sealed class SceneLifetimeTests
{
    [Fact]
    public void Loading_another_scene_drops_the_old_colliders_and_contacts_and_builds_the_new_ones()
    {
        using var s = new PhysicsScene();
        var exits = 0;
        s.Engine.Scenes.AddSource(new CodeSceneSource()
            .Add("Hall", e =>
            {
                var volume = new SceneObject(e, "Volume");
                // The box keeps its default size, and the crate of 0.5 m sits inside it at the
                // same place, so the pair overlaps from the start.
                volume.AddComponent<BoxCollider>().IsTrigger = true;
                var crate = new SceneObject(e, "Crate");
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                // Without gravity the crate stays in the volume, so an exit could come only from
                // the scene change.
                crate.AddComponent<Rigidbody>().UseGravity = false;
                crate.AddComponent<ExitCounter>().OnExit = () => exits++;
            })
            .Add("Yard", e =>
            {
                var wall = new SceneObject(e, "Wall");
                wall.Transform.Position = new Vector3(0, 0, 5);
                wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
            }));

        Assert.True(s.Engine.LoadSceneNow("Hall"));
        s.Frames(3);
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, 10, LayerMask.Everything, out var hit));
        // The volume encloses the crate, so the ray from z = -3 meets it first; a ray without a
        // trigger setting does hit triggers.
        Assert.Equal("Volume", hit.SceneObject.Name);

        Assert.True(s.Engine.LoadSceneNow("Yard"));
        s.Frames(3);
        Assert.Equal(0, exits); // the crate went with its scene; nobody is left to hear an exit
        // Only the wall's collider may be left. A leftover from the first scene would raise this
        // count or block the next ray.
        Assert.Equal(1, s.Physics.ColliderCount);
        Assert.Equal(0, s.Physics.RigidbodyCount);
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, 10, LayerMask.Everything, out hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        // The wall is 1 m deep around z = 5, so its near face is at 4.5, which is 7.5 m from the
        // ray's start at -3.
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_lists_each_collider_once_on_the_mask()
    {
        using var s = new PhysicsScene();
        // The unit box spans x from 0.3 to 1.3, so a sphere of radius 0.5 at the origin reaches
        // it. B mirrors it on layer 9, and Far starts at 4.5, out of reach.
        s.Box("A", new Vector3(0.8f, 0, 0), Vector3.One);
        s.Box("B", new Vector3(-0.8f, 0, 0), Vector3.One, layer: 9);
        s.Box("Volume", Vector3.Zero, new Vector3(3), trigger: true);
        s.Box("Far", new Vector3(5, 0, 0), Vector3.One);
        var mesh = new SceneObject(s.Engine, "Mesh").AddComponent<MeshCollider>();
        // The two triangles share a diagonal that passes 0.2 m below the sphere's centre, so the
        // sphere touches both and could list the mesh twice.
        mesh.SetTriangles(new[]
        {
            new Vector3(-2, -0.2f, -2), new Vector3(-2, -0.2f, 2), new Vector3(2, -0.2f, 2),
            new Vector3(-2, -0.2f, -2), new Vector3(2, -0.2f, 2), new Vector3(2, -0.2f, -2),
        }, worldSpace: true);

        var found = new List<Collider>();
        // B is dropped by the mask and Volume by the trigger setting, leaving two. Names are
        // sorted before comparing, so the order of results is not part of the check.
        Assert.Equal(2, s.Physics.OverlapSphere(Vector3.Zero, 0.5f, LayerMask.Everything.Without(9), found, TriggerQuery.Ignore));
        Assert.Equal(new[] { "A", "Mesh" }, found.Select(c => c.Name).OrderBy(n => n)); // the mesh once, for all its triangles
        found.Clear();
        s.Physics.OverlapSphere(Vector3.Zero, 0.5f, LayerMask.Everything, found);
        Assert.Equal(new[] { "A", "B", "Mesh", "Volume" }, found.Select(c => c.Name).OrderBy(n => n));
    }

    /// <summary>
    /// Forwards trigger exits to the callback given by the scene builder and ignores entries. A
    /// null callback is allowed.
    /// </summary>
    private sealed class ExitCounter : Component, ITriggerReceiver
    {
        public Action? OnExit;

        public void OnTriggerEnter(Collider other) { }

        public void OnTriggerExit(Collider other) => OnExit?.Invoke();
    }
}
