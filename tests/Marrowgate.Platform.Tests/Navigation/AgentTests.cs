/*
 * Walks navigation agents over small generated worlds and checks where they stop, how fast they go
 * and when they hold or lose a path. Each test loads a world with NavScene, places an agent, sets
 * a destination and steps frames, either a fixed number or until the agent stands still. The
 * position is read from the agent's transform, which scripts may also move, so several tests
 * change it between frames. The last test steps the navigation system directly to measure its
 * allocations.
 */
using System.Numerics;
using Marrowgate.Platform.Navigation;
using static Marrowgate.Platform.Tests.Navigation.NavWorlds;

namespace Marrowgate.Platform.Tests.Navigation;

public sealed class AgentTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, true)]
    [InlineData(2f, false)]
    [InlineData(0.5f, false)]
    public void An_agent_stops_within_its_stopping_distance(float stoppingDistance, bool autoBraking)
    {
        using var t = NavScene.Load(OpenRoom());
        var agent = NavScene.Agent(t.Engine, new Vector3(1, 0, 5));
        agent.StoppingDistance = stoppingDistance;
        agent.AutoBraking = autoBraking;
        var target = new Vector3(9, 0, 5);
        Assert.True(agent.SetDestination(target));
        Assert.Equal(target, agent.Destination);
        NavScene.WalkUntilStill(t, agent);

        var gap = Vector3.Distance(agent.Transform.Position, target);
        // With a stopping distance of 2 the gap must lie between 1.9 and 2 m. With 0 the upper
        // bound is 0, so the agent must land exactly on the target.
        Assert.InRange(gap, stoppingDistance - 0.1f, stoppingDistance);
        Assert.InRange(agent.RemainingDistance, 0f, stoppingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // An agent that halts short of its target keeps its path; one that reaches the target
        // itself has used the path up.
        Assert.Equal(stoppingDistance > 0, agent.HasPath);
        // It faces the way it walked (+x).
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void An_agent_walks_at_its_speed_and_reports_what_is_left()
    {
        using var t = NavScene.Load(OpenRoom());
        var agent = NavScene.Agent(t.Engine, new Vector3(1, 0, 5), speed: 2f);
        agent.SetDestination(new Vector3(9, 0, 5));
        // No frame has run yet: the path is found inside SetDestination, so its length is known
        // and nothing is pending.
        Assert.Equal(8f, agent.RemainingDistance, 0.01f);
        Assert.False(agent.PathPending);
        t.Frames(60);
        Assert.Equal(2f, agent.Velocity.Length(), 0.01f);
        var walked = agent.Transform.Position.X - 1;
        // At 20 m/s² the agent needs 0.1 s to reach 2 m/s and loses about 0.1 m by it, so roughly
        // 1.9 m is expected.
        Assert.InRange(walked, 1.6f, 2f); // a second at 2 m/s, less the speeding up
        Assert.Equal(8f - walked, agent.RemainingDistance, 0.01f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_one_moved_by_a_script_walks_on_from_there()
    {
        using var t = NavScene.Load(OpenRoom());
        var agent = NavScene.Agent(t.Engine, new Vector3(1, 0, 5));
        agent.SetDestination(new Vector3(9, 0, 5));
        t.Frames(20);
        agent.IsStopped = true;
        t.Frames(1);
        // The position is taken one frame after the stop, so the comparison starts from an agent
        // that has already handled the flag.
        var held = agent.Transform.Position;
        t.Frames(20);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        agent.Transform.Position = new Vector3(5, 0, 1);
        // No new destination is set: the agent has to reach the old one from (5, 0, 1), where a
        // script has put it. The way left is 4 m along both x and z, hence the diagonal heading
        // below.
        NavScene.WalkUntilStill(t, agent);
        Assert.True(Vector3.Distance(new Vector3(9, 0, 5), agent.Transform.Position) < 0.02f);
        var heading = Vector3.Normalize(new Vector3(4, 0, 4));
        Assert.True(Vector3.Dot(agent.Transform.Forward, heading) > 0.99f, "it walked the new diagonal, not the old line");
    }

    [Fact]
    public void An_agent_climbs_the_stairs_and_keeps_to_the_floor()
    {
        using var t = NavScene.Load(TwoFloors());
        var agent = NavScene.Agent(t.Engine, new Vector3(2, 0, 5));
        Assert.True(agent.SetDestination(new Vector3(2, UpperFloor, 5)));
        var maxHeightChange = 0f;
        var last = agent.Transform.Position;
        // The path is dropped on arrival, which ends the loop; the 900 frames only bound an agent
        // that gets stuck.
        for (var i = 0; i < 900 && agent.HasPath; i++)
        {
            t.Frames(1);
            var p = agent.Transform.Position;
            maxHeightChange = MathF.Max(maxHeightChange, MathF.Abs(p.Y - last.Y));
            last = p;
        }
        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(new Vector3(2, UpperFloor, 5), agent.Transform.Position) < 0.02f, $"ended at {agent.Transform.Position}");
        // The stairs rise 0.2 m a step, so 0.41 m allows two steps in one frame plus rounding. A
        // jump to the upper floor would show up as 3 m.
        Assert.True(maxHeightChange <= 0.41f, $"a single frame rose {maxHeightChange} m: it did not walk the steps");
    }

    [Theory]
    [InlineData(2.2f)]
    [InlineData(3.5f)]
    public void An_agent_that_turns_on_a_step_seam_walks_on_off_the_stairs(float speed)
    {
        // Down the stair and round its bottom corner, then back up: the turns fall on seams whose corner lies
        // between two step heights, above the floor the agent stands on.
        using var t = NavScene.Load(RampedStair());
        var above = new Vector3(6.65f, 3.4f, 9.5f);
        var below = new Vector3(4, 0, 3);
        var agent = NavScene.Agent(t.Engine, below, speed);
        // One agent makes both trips, so the way down begins wherever the climb ended, and the
        // loose 0.05 m check keeps that near the goal.
        foreach (var goal in new[] { above, below })
        {
            Assert.True(agent.SetDestination(goal));
            NavScene.WalkUntilStill(t, agent);
            Assert.False(agent.HasPath, $"stuck at {agent.Transform.Position} on the way to {goal}");
            Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.05f, $"ended at {agent.Transform.Position}");
        }
    }

    [Fact]
    public void A_disabled_agent_ignores_destinations_and_resumes_on_the_mesh_when_enabled()
    {
        using var t = NavScene.Load(OpenRoom());
        var agent = NavScene.Agent(t.Engine, new Vector3(1, 0, 5));
        Assert.True(agent.SetDestination(new Vector3(9, 0, 5)));
        t.Frames(10);
        agent.Enabled = false;
        var stoppedAt = agent.Transform.Position;
        Assert.False(agent.HasPath);
        // While disabled the agent refuses even a reachable point, so callers must enable it
        // before they send it anywhere.
        Assert.False(agent.SetDestination(new Vector3(9, 0, 9)));
        t.Frames(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);

        // Moved off the floor while disabled (placed by a script): enabling puts it back on the floor below.
        agent.Transform.Position = new Vector3(3, 0.7f, 3);
        agent.Enabled = true;
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(3, 0, 8)));
        NavScene.WalkUntilStill(t, agent);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 8), agent.Transform.Position) < 0.02f);
    }

    [Fact]
    public void Warp_moves_onto_the_mesh_and_drops_the_path_but_not_beyond_reach()
    {
        using var t = NavScene.Load(OpenRoom());
        var agent = NavScene.Agent(t.Engine, new Vector3(1, 0, 5));
        agent.SetDestination(new Vector3(9, 0, 5));
        // The point is 1 m above the floor, so the warp has to drop it to y = 0.
        Assert.True(agent.Warp(new Vector3(8, 1, 2)));
        Assert.Equal(new Vector3(8, 0, 2), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // Stepping frames after the warp shows that no remnant of the old path still pulls the
        // agent towards (9, 0, 5).
        t.Frames(10);
        Assert.Equal(new Vector3(8, 0, 2), agent.Transform.Position);

        // The room ends at x and z = 10, so no floor is near (50, 0, 50). A refused warp must
        // leave the position untouched.
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));
        Assert.Equal(new Vector3(8, 0, 2), agent.Transform.Position);
    }

    [Fact]
    public void A_destination_with_no_way_there_is_refused_and_the_agent_stands()
    {
        using var t = NavScene.Load(WallWithDoorways());
        var agent = NavScene.Agent(t.Engine, new Vector3(2, 0, 5));
        // Without doorway centres the wall is unbroken. The agent is first sent to a point on its
        // own side, so that it has a path and some speed to lose when the next request is refused.
        Assert.True(agent.SetDestination(new Vector3(5, 0, 5)));
        t.Frames(5);
        Assert.False(agent.SetDestination(new Vector3(10, 0, 5)));
        Assert.False(agent.HasPath);
        var at = agent.Transform.Position;
        t.Frames(20);
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(at.X < 6f - 0.39f);
    }

    [Fact]
    public void Agents_walk_without_allocating_once_warm()
    {
        using var t = NavScene.Load(TwoFloors());
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 10; i++)
        {
            var a = NavScene.Agent(t.Engine, new Vector3(1 + i * 0.4f, 0, 1));
            a.SetDestination(new Vector3(2, UpperFloor, 9));
            agents.Add(a);
        }
        // These frames let the first-use allocations happen before the counter is read.
        t.Frames(5);
        var nav = t.Engine.Navigation;
        // The system's own frame step, without the rest of the engine's frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) nav.PostUpdate();
        // New paths are requested inside the measured stretch, so path searches must be free of
        // allocations too, not only walking.
        foreach (var a in agents) a.SetDestination(new Vector3(9, 0, 9));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // This check comes after the byte count because the assertion allocates memory itself.
        Assert.All(agents, a => Assert.True(a.HasPath));
    }
}
