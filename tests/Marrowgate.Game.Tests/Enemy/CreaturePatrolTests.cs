/*
 * Tests DinoPatrol, which picks between attacking, chasing and patrolling by the player's distance
 * and stands idle when it has no player to chase and no points to walk. Raptor configures the
 * creature inside the CreatureYard callback, before the first frame. The tests then move the
 * player or let time pass and read the animator int State and the agent's destination, which
 * together tell the choice: patrol and chase share one state and differ only in where they head.
 */
using System.Numerics;
using Marrowgate.Game.Enemy;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;
using static Marrowgate.Game.Tests.Enemy.CreatureYard;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class CreaturePatrolTests
{
    /// <summary>
    /// About 25.5 m from the origin and outside the chase radius of each test that puts the player
    /// here, the largest being 8.
    /// </summary>
    private static readonly Vector3 FarCorner = new(18, 0, 18);

    /// <summary>
    /// Sets both things the creature needs before it acts, attack mode and a player; the last test
    /// takes them away in turn. Without points the array is empty, not null.
    /// </summary>
    private static DinoPatrol Raptor(CreatureYard y, Vector3 at, float attackDistance, float attackRadius, params SceneObject[] points)
    {
        var raptor = y.Creature<DinoPatrol>("Raptor", at);
        raptor.attackMode = true;
        raptor.AnimationState = "State";
        raptor.attackDistance = attackDistance;
        raptor.attackRadius = attackRadius;
        raptor.points = points;
        raptor.player = y.Player;
        return raptor;
    }

    [Fact]
    public void It_walks_its_points_in_order_and_starts_over_after_the_last()
    {
        DinoPatrol raptor = null!;
        SceneObject[] points = null!;
        using var y = new CreatureYard(yard =>
        {
            points = new[] { yard.Point("A", new(-10, 0, -10)), yard.Point("B", new(10, 0, -10)), yard.Point("C", new(0, 0, 8)) };
            raptor = Raptor(yard, new Vector3(-16, 0, 4), 0.5f, 3f, points);
            raptor.attackAfter = 30f;
        }, playerAt: FarCorner);
        var agent = Agent(raptor);

        // The first point is taken on the first frame: the patrol does not wait for attackAfter.
        y.Frames(1);
        Assert.Equal(points[0].Transform.Position, agent.Destination);
        Assert.Equal(DinoPatrol.StateMoving, Param(raptor, "State"));

        // Holds indexes into points in the order they become the destination; 0 was confirmed just
        // above.
        var visits = new List<int> { 0 };
        // Gives up after 40 s at 60 frames a second. Five visits are enough to see all three
        // points and the wrap back to the first two.
        for (var i = 0; i < 60 * 40 && visits.Count < 5; i++)
        {
            y.Frames(1);
            // Exact comparison works because the destination is the point's own position; a chase
            // would give -1 and fail the next check.
            var now = Array.FindIndex(points, p => p.Transform.Position == agent.Destination);
            Assert.True(now >= 0, "the destination is always one of the points");
            if (now != visits[^1])
            {
                visits.Add(now);
                // The next point is taken while the one before is still attackDistance + 5 away, not on arrival.
                var left = Vector3.Distance(raptor.Transform.Position, points[visits[^2]].Transform.Position);
                // With an attackDistance of 0.5 the switch is due at 5.5 m; the range leaves room
                // for movement within the frame.
                Assert.InRange(left, 5f, 5.5f + 0.2f);
            }
            Assert.Equal(DinoPatrol.StateMoving, Param(raptor, "State"));
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visits);
    }

    // Creature at the origin; attack range 2, chase radius 6, one patrol point 10 m behind it.
    [Theory]
    [InlineData(6.0f, DinoPatrol.StateMoving, false)] // exactly on the radius: it patrols
    [InlineData(5.9f, DinoPatrol.StateMoving, true)]
    [InlineData(2.0f, DinoPatrol.StateMoving, true)] // exactly at the attack range: it chases
    [InlineData(1.5f, DinoPatrol.StateAttacking, true)]
    public void The_distance_to_the_player_picks_patrol_chase_or_attack(float distance, int state, bool chases)
    {
        DinoPatrol raptor = null!;
        SceneObject point = null!;
        using var y = new CreatureYard(yard =>
        {
            // The point lies at -10 on the axis and the player is put on the positive side, so the
            // two goals cannot be confused.
            point = yard.Point("Behind", new(0, 0, -10));
            raptor = Raptor(yard, Vector3.Zero, 2f, 6f, point);
        }, playerAt: FarCorner);
        y.PlayerAtOffset(raptor, new Vector3(0, 0, distance));
        y.Frames(1);

        Assert.Equal(state, Param(raptor, "State"));
        var goal = chases ? y.Player!.Transform.Position : point.Transform.Position;
        Assert.True(Flat(goal, Agent(raptor).Destination) < 0.05f, $"heading for {goal}, not {Agent(raptor).Destination}");
        // Of these four cases, only the attack may log an info line containing "State".
        Assert.Equal(state == DinoPatrol.StateAttacking, y.Log.Contains(LogLevel.Info, "State"));
    }

    [Fact]
    public void It_runs_at_a_player_inside_its_radius_and_attacks_once_within_reach()
    {
        DinoPatrol raptor = null!;
        // The player is 8 m away, inside the radius of 10 and beyond the reach of 2. With no
        // points to patrol, movement can only be the chase.
        using var y = new CreatureYard(yard => raptor = Raptor(yard, new Vector3(-6, 0, 0), 2f, 10f), playerAt: new Vector3(2, 0, 0));
        y.Seconds(1f);
        Assert.Equal(DinoPatrol.StateMoving, Param(raptor, "State"));
        Assert.True(Agent(raptor).Velocity.Length() > 1f);

        y.Seconds(3f);
        var gap = Vector3.Distance(raptor.Transform.Position, y.Player!.Transform.Position);
        Assert.InRange(gap, 1.5f, 2f); // it stops at its attack range, not on top of the player
        Assert.Equal(DinoPatrol.StateAttacking, Param(raptor, "State"));
        Assert.False(Agent(raptor).AutoBraking);
        // The attack distance also serves as the agent's stopping distance, which is why it halts
        // within reach.
        Assert.Equal(2f, Agent(raptor).StoppingDistance);
    }

    [Fact]
    public void Without_points_it_stands_once_the_player_leaves_its_radius_and_keeps_its_last_destination()
    {
        DinoPatrol raptor = null!;
        // At 5 m the player is inside the radius of 8, so the first frame starts a chase and
        // leaves a destination to keep.
        using var y = new CreatureYard(yard => raptor = Raptor(yard, Vector3.Zero, 1f, 8f), playerAt: new Vector3(0, 0, 5));
        y.Frames(1);
        Assert.Equal(DinoPatrol.StateMoving, Param(raptor, "State"));
        var chasedTo = Agent(raptor).Destination;

        // The state turns idle at once, but the destination is not cleared, so the agent still
        // walks to the old place and halts within its attack distance of 1 m.
        y.Player!.Transform.Position = FarCorner;
        y.Frames(1);
        Assert.Equal(DinoPatrol.StateIdle, Param(raptor, "State"));
        Assert.Equal(chasedTo, Agent(raptor).Destination);
        y.Seconds(3f);
        Assert.Equal(DinoPatrol.StateIdle, Param(raptor, "State"));
        Assert.True(Flat(chasedTo, raptor.Transform.Position) <= 1f, "it walked on to where the player was");
    }

    /// <summary>
    /// Each row takes away one of the two conditions and keeps the other, so either one alone must
    /// be enough to hold the creature still.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Out_of_attack_mode_or_without_a_player_it_never_moves_or_animates(bool attackMode, bool hasPlayer)
    {
        DinoPatrol raptor = null!;
        using var y = new CreatureYard(yard =>
        {
            // With the player 1 m away, inside the attack range of 2, and two points to walk, the
            // creature would otherwise have reason to act.
            raptor = Raptor(yard, new Vector3(3, 0, 3), 2f, 10f, yard.Point("A", new(-10, 0, -10)), yard.Point("B", new(10, 0, 10)));
            raptor.attackMode = attackMode;
            // Clears only the creature's reference; the yard keeps its player, who still moves
            // about below.
            if (!hasPlayer) raptor.player = null;
        }, playerAt: new Vector3(3, 0, 4));
        var start = raptor.Transform.Position;
        for (var i = 0; i < 8; i++)
        {
            y.Seconds(0.5f);
            // The places run from (3, 0, 3), where the creature stands, to (4, 0, -4), about 7.1 m
            // off, and all lie inside its radius of 10.
            y.Player!.Transform.Position = new Vector3(3 + i % 3, 0, 3 - i); // walks around and through it
        }
        Assert.Equal(start, raptor.Transform.Position);
        Assert.False(Agent(raptor).HasPath);
        Assert.Equal(DinoPatrol.StateIdle, Param(raptor, "State"));
    }
}
