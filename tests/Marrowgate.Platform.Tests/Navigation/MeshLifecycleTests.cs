/*
 * Covers how the walkable mesh is built, replaced, cached and kept as scenes load and geometry
 * changes. The first two tests go through an engine: a scene load collects static geometry unless
 * the scene has built its own mesh, and a failed rebuild leaves the current mesh alone. The others
 * vary the build settings or the triangle winding and compare the results by path, sample point or
 * cell count.
 */
using System.Numerics;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;
using static Marrowgate.Platform.Tests.Navigation.NavWorlds;

namespace Marrowgate.Platform.Tests.Navigation;

public sealed class MeshLifecycleTests
{
    [Fact]
    public void A_scene_without_its_own_mesh_gets_one_from_the_static_geometry_and_loses_it_when_unloaded()
    {
        using var t = new TestEngine();
        var nav = t.Engine.Navigation;
        // Counts calls to the geometry source, which shows whether a scene load asked for static
        // geometry or used the scene's own mesh.
        var collected = 0;
        nav.StaticGeometrySource = list => { collected++; list.AddRange(OpenRoom()); };
        t.Engine.Scenes.AddSource(new CodeSceneSource()
            .Add("Collected", e => NavScene.Agent(e, new Vector3(2, 1, 2)))
            .Add("Own", e => e.Navigation.Rebuild(TwoFloors())));

        Assert.True(t.Engine.LoadSceneNow("Collected"));
        Assert.Equal(1, collected);
        Assert.NotNull(nav.Mesh);
        var agent = t.Engine.FindFirst<NavMeshAgent>()!;
        Assert.True(agent.IsOnNavMesh, "agents created before the mesh are placed on it when it comes");
        // The agent was created at y = 1, before any mesh existed, and has been lowered to the
        // floor.
        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);

        var room = nav.Mesh;
        Assert.True(t.Engine.LoadSceneNow("Own"));
        // The count stays at 1 because this scene rebuilds the mesh while it loads, which makes
        // collecting needless.
        Assert.Equal(1, collected);
        Assert.NotSame(room, nav.Mesh);
        // Only the two-storey world has a floor at 3 m, so a hit within 0.1 m shows that its mesh
        // is the one in use.
        Assert.True(nav.SamplePosition(new Vector3(2, UpperFloor, 2), 0.1f, out _));

        Assert.True(t.Engine.LoadSceneNow("Collected"));
        Assert.Same(room, nav.Mesh); // the same geometry again: the cached mesh
    }

    [Fact]
    public void Geometry_that_gives_no_mesh_is_logged_and_the_current_mesh_is_kept()
    {
        using var t = NavScene.Load(OpenRoom());
        var nav = t.Engine.Navigation;
        var mesh = nav.Mesh;
        var nan = new List<Vector3> { new(float.NaN, 0, 0), new(1, 0, 0), new(0, 0, 1) };
        // A single vertex that is not a number has to fail the build with a null result instead of
        // an exception.
        Assert.Null(nav.Rebuild(nan));
        var wallOnly = new List<Vector3>();
        WallAlongZ(wallOnly, 0, 0, 10); // its top is far too narrow to stand on
        Assert.Null(nav.Rebuild(wallOnly));
        Assert.Null(nav.Rebuild(new List<Vector3>()));
        var huge = new List<Vector3>();
        // A slab 10 km square, for the limit on mesh size.
        NavGeometry.AddBox(huge, new Vector3(-5000, -1, -5000), new Vector3(5000, 0, 5000));
        Assert.Null(nav.Rebuild(huge));
        // This case comes last because the settings stay on the system and would spoil any later
        // rebuild. The geometry is good, so only the cell size can be at fault.
        nav.BuildSettings = new NavBuildSettings { CellSize = 0 };
        Assert.Null(nav.Rebuild(OpenRoom()));

        Assert.Same(mesh, nav.Mesh);
        var errors = t.LogSink.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("walkable mesh")).ToList();
        // One error for each of the five failed rebuilds above.
        Assert.Equal(5, errors.Count);
        Assert.Contains(errors, e => e.Message.Contains("too large"));
        Assert.Contains(errors, e => e.Message.Contains("cell size"));
        Assert.Contains(errors, e => e.Message.Contains("no walkable floor"));
    }

    [Fact]
    public void Settings_shape_the_mesh_for_the_agent()
    {
        // A 1.2 m gap between two walls: open to a thin agent, closed to a wide one; a 0.5 m step: too tall for a short climb.
        var t = new List<Vector3>();
        Floor(t, 0, 0, 10, 10);
        WallAlongZ(t, 5, 0, 4.4f);
        WallAlongZ(t, 5, 5.6f, 10);
        var step = new List<Vector3>();
        Floor(step, 0, 0, 5, 10);
        Floor(step, 5, 0, 10, 10, top: 0.5f);

        // A radius of 0.3 m takes 0.6 m from the 1.2 m gap and leaves a way through; 0.7 m would
        // need 1.4 m.
        Assert.True(Connected(t, new NavBuildSettings { AgentRadius = 0.3f }, new Vector3(2, 0, 5), new Vector3(8, 0, 5)));
        Assert.False(Connected(t, new NavBuildSettings { AgentRadius = 0.7f }, new Vector3(2, 0, 5), new Vector3(8, 0, 5)));
        // A house doorway, 1.1 m between jambs that cover part of a cell: the radius counts in metres, not whole cells.
        var doorway = new List<Vector3>();
        Floor(doorway, 0, 0, 10, 10);
        WallAlongZ(doorway, 5, 0, 4.45f);
        WallAlongZ(doorway, 5, 5.55f, 10);
        Assert.True(Connected(doorway, new NavBuildSettings { AgentRadius = 0.3f }, new Vector3(2, 0, 5), new Vector3(8, 0, 5)));
        // Two radii of 0.5 m leave just 0.1 m of the 1.1 m doorway, which must count as closed.
        Assert.False(Connected(doorway, new NavBuildSettings { AgentRadius = 0.5f }, new Vector3(2, 0, 5), new Vector3(8, 0, 5)));
        // The 0.5 m step lies between the two climb limits, so the same geometry is joined by one
        // and split by the other.
        Assert.True(Connected(step, new NavBuildSettings { MaxClimb = 0.6f }, new Vector3(2, 0, 5), new Vector3(8, 0.5f, 5)));
        Assert.False(Connected(step, new NavBuildSettings { MaxClimb = 0.3f }, new Vector3(2, 0, 5), new Vector3(8, 0.5f, 5)));
    }

    [Fact]
    public void Geometry_wound_the_other_way_gives_the_same_walkable_cells()
    {
        var outward = WallWithDoorways(5f);
        var inward = new List<Vector3>(outward.Count);
        for (var i = 0; i < outward.Count; i += 3)
        {
            // Swapping the second and third corner of a triangle reverses its winding and leaves
            // its shape alone.
            inward.Add(outward[i]);
            inward.Add(outward[i + 2]);
            inward.Add(outward[i + 1]);
        }
        var a = NavMeshBuilder.Build(outward, new NavBuildSettings(), out _)!;
        var b = NavMeshBuilder.Build(inward, new NavBuildSettings(), out _)!;
        Assert.Equal(a.WalkableCellCount, b.WalkableCellCount);
        // The doorway keeps its full width: two cells stay open across it after erosion.
        Assert.True(b.SamplePosition(new Vector3(6.1f, 0, 4.9f), 0.01f, out _));
        Assert.True(b.SamplePosition(new Vector3(6.1f, 0, 5.1f), 0.01f, out _));
    }

    private static bool Connected(List<Vector3> triangles, NavBuildSettings settings, Vector3 a, Vector3 b)
    {
        // Each call gets its own engine, so no mesh or setting carries over. The settings must be
        // in place before Rebuild, which reads them; the result tells whether a path joins the two
        // points.
        using var t = new TestEngine();
        t.Engine.Navigation.BuildSettings = settings;
        Assert.NotNull(t.Engine.Navigation.Rebuild(triangles));
        return t.Engine.Navigation.CalculatePath(a, b, new NavPath());
    }
}
