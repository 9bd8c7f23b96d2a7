/*
 * Tests doors as obstacles in a wall that splits the floor at x = 6. A door that does not carve
 * leaves the path intact and holds the agent physically, while a carving door cuts the mesh, so
 * paths go round it or cease to exist. Each test creates the door in the scene's build callback,
 * then switches it through Enabled and watches the agent's position and path. The last test lets
 * several agents wander and checks their distance from the wall in each frame.
 */
using System.Numerics;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;
using static Marrowgate.Platform.Tests.Navigation.NavWorlds;

namespace Marrowgate.Platform.Tests.Navigation;

public sealed class ObstacleTests
{
    // The doorway of WallWithDoorways(5) spans z 4.4–5.6 in the wall at x 6–6.2.
    private static NavObstacle Door(Engine e, float z = 5f, bool carve = false)
    {
        var door = new SceneObject(e, "Door");
        door.Transform.Position = new Vector3(6.1f, 1f, z);
        var obstacle = door.AddComponent<NavObstacle>();
        // The box is centred on the door's position: x 6.05 to 6.15, y 0 to 2 and, for z = 5, 4.4
        // to 5.6, which fills the doorway exactly.
        obstacle.Size = new Vector3(0.1f, 2f, 1.2f);
        obstacle.Carve = carve;
        return obstacle;
    }

    [Fact]
    public void A_closed_door_stops_the_agent_in_front_and_an_open_one_lets_it_through()
    {
        // The build callback fills this in during Load, so it is set by the time the test uses it.
        NavObstacle? door = null;
        using var t = NavScene.Load(WallWithDoorways(5f), e => door = Door(e));
        var agent = NavScene.Agent(t.Engine, new Vector3(2, 0, 5));
        Assert.True(agent.SetDestination(new Vector3(10, 0, 5)), "a door that does not carve leaves the path through it");
        NavScene.WalkUntilStill(t, agent);

        var p = agent.Transform.Position;
        // The door's near face is at x = 6.05. The agent's centre must stop one radius before it,
        // at most 5 cm early.
        Assert.InRange(p.X, 6.05f - agent.Radius - 0.05f, 6.05f - agent.Radius);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance > 3f);

        // No new destination is given: the path kept while the agent waited has to carry it on
        // once the door opens.
        door!.Enabled = false;
        NavScene.WalkUntilStill(t, agent);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), agent.Transform.Position) < 0.02f);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void An_agent_held_by_a_closed_door_round_a_bend_turns_to_face_the_door()
    {
        // Up along the wall, then a sharp turn through the doorway: the door holds it at the bend.
        // A thick door: it holds the agent a little before the bend.
        using var t = NavScene.Load(WallWithDoorways(5f), e => Door(e).Size = new Vector3(0.22f, 2f, 1.2f));
        // The agent starts close to the wall and far down in z, so it walks along +z and must turn
        // towards +x only at the doorway.
        var agent = NavScene.Agent(t.Engine, new Vector3(5.5f, 0, 0.8f));
        Assert.True(agent.SetDestination(new Vector3(9, 0, 5)));
        NavScene.WalkUntilStill(t, agent);

        Assert.True(agent.HasPath);
        Assert.True(agent.Transform.Position.X < 5.8f, $"it stands at {agent.Transform.Position}");
        t.Frames(60); // time to turn
        Assert.True(agent.Transform.Position.Z < 4.5f, $"it stands at {agent.Transform.Position}");
        // The forward vector has length 1, so an x part above 0.25 means it has turned at least
        // some 14 degrees from the wall towards the door.
        Assert.True(agent.Transform.Forward.X > 0.25f, $"it faces {agent.Transform.Forward}, along the wall, not the door");
    }

    [Fact]
    public void A_door_that_closes_in_front_of_a_walking_agent_stops_it_and_one_closing_on_it_lets_it_leave()
    {
        NavObstacle? door = null;
        using var t = NavScene.Load(WallWithDoorways(5f), e =>
        {
            door = Door(e);
            door.Enabled = false;
        });
        var agent = NavScene.Agent(t.Engine, new Vector3(2, 0, 5));
        agent.SetDestination(new Vector3(10, 0, 5));
        // The agent is under way but still short of the doorway when the door closes.
        t.Frames(20);
        door!.Enabled = true;
        NavScene.WalkUntilStill(t, agent);
        Assert.True(agent.Transform.Position.X < 6.05f - agent.Radius + 1e-3f);

        // Standing in the doorway when it shuts: it may back out, not push on through.
        door.Enabled = false;
        // At x = 5.9 the centre is 0.15 m from the door's near face, so the door shuts on an agent
        // already within its radius of it.
        agent.Warp(new Vector3(5.9f, 0, 5));
        door.Enabled = true;
        agent.SetDestination(new Vector3(10, 0, 5));
        t.Frames(60);
        Assert.True(agent.Transform.Position.X <= 5.9f + 1e-3f, $"walked on to {agent.Transform.Position}");
        // An overlap must not pin the agent: moves away from the door stay allowed, though moves
        // into it are blocked.
        agent.SetDestination(new Vector3(2, 0, 5));
        NavScene.WalkUntilStill(t, agent);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 5), agent.Transform.Position) < 0.02f);
    }

    [Fact]
    public void A_carving_door_reroutes_through_another_doorway_and_frees_the_way_when_opened()
    {
        NavObstacle? door = null;
        using var t = NavScene.Load(WallWithDoorways(5f, 9f), e => door = Door(e, carve: true));
        var agent = NavScene.Agent(t.Engine, new Vector3(2, 0, 5));
        Assert.True(agent.SetDestination(new Vector3(10, 0, 5)));
        // The second doorway spans z 8.4 to 9.6, so a corner beyond z = 8 shows that the path uses
        // it.
        Assert.Contains(agent.Path.Corners, c => c.Z > 8f);
        var detour = agent.RemainingDistance;
        // The straight way is 8 m. Going by the far doorway takes about 11 m, so 10.5 m tells the
        // two apart.
        Assert.True(detour > 10.5f, $"{detour} m is no detour by the far doorway");
        NavScene.WalkUntilStill(t, agent);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), agent.Transform.Position) < 0.02f);

        door!.Enabled = false;
        Assert.True(agent.SetDestination(new Vector3(2, 0, 5)));
        // Back to 8 m: disabling the door has to restore the mesh in the doorway before this path
        // is sought.
        Assert.Equal(8f, agent.RemainingDistance, 0.05f);
    }

    [Fact]
    public void A_carving_door_on_the_only_way_means_no_path_and_a_walking_agent_stops()
    {
        NavObstacle? door = null;
        using var t = NavScene.Load(WallWithDoorways(5f), e =>
        {
            door = Door(e, carve: true);
            door.Enabled = false;
        });
        var agent = NavScene.Agent(t.Engine, new Vector3(2, 0, 5));
        Assert.True(agent.SetDestination(new Vector3(10, 0, 5)));
        t.Frames(10);

        door!.Enabled = true; // padlocked shut while the agent was on its way
        // One frame is enough for the agent to lose its path, without a new request from the test.
        t.Frames(1);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(10, 0, 5)));
        var path = new NavPath();
        // The same question put to the navigation system without the agent, so the refusal above
        // comes from the mesh and not from the agent's state.
        Assert.False(t.Engine.Navigation.CalculatePath(new Vector3(2, 0, 5), new Vector3(10, 0, 5), path));
        var at = agent.Transform.Position;
        t.Frames(30);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wandering_agents_never_enter_a_wall_or_a_closed_door(bool doorClosed)
    {
        NavObstacle? door = null;
        using var t = NavScene.Load(WallWithDoorways(5f), e => door = Door(e));
        door!.Enabled = doorClosed;
        // The fixed seed repeats the same destinations on every run with the same runtime.
        var random = new Random(5);
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 8; i++) agents.Add(NavScene.Agent(t.Engine, new Vector3(1 + i * 0.5f, 0, 1 + i)));
        var crossed = 0;
        for (var frame = 0; frame < 900; frame++)
        {
            foreach (var a in agents)
            {
                // A request may be refused, for instance across the closed wall or too near it;
                // the agent then has no path and draws another point in the next frame.
                if (!a.HasPath) a.SetDestination(new Vector3(0.5f + (float)random.NextDouble() * 11f, 0, 0.5f + (float)random.NextDouble() * 9f));
            }
            t.Frames(1);
            foreach (var a in agents)
            {
                var p = a.Transform.Position;
                Assert.Equal(0f, p.Y, 0.001f);
                // Nearer the wall (x 6–6.2, and the doorway z 4.4–5.6 while shut) than most of the radius is inside it.
                var gapZ = doorClosed ? 0f : MathF.Max(0, MathF.Min(p.Z - 4.4f, 5.6f - p.Z));
                // Distance to the wall slab along x, zero inside it. In the open doorway at z = 5
                // this may be 0, but the distance to either jamb is 0.6 m, so the check passes;
                // with the door shut the same spot gives 0 and fails.
                var dx = MathF.Max(0, MathF.Max(6f - p.X, p.X - 6.2f));
                Assert.True(MathF.Sqrt(dx * dx + gapZ * gapZ) > 0.35f, $"an agent stands at {p}");
                // Counts each agent in each frame spent beyond the wall, so one crossing can add
                // many.
                if (p.X > 6.2f) crossed++;
            }
        }
        if (doorClosed) Assert.Equal(0, crossed);
        else Assert.True(crossed > 0, "with the door open agents wander to the far side");
    }
}
