/*
 * Checks what the stalker does when it is not catching anyone: patrolling, chasing, searching and
 * following noises. Its state is spread over several values that have to change together:
 * seePlayer and ChasePlayer for the pursuit, LastSawPoint for the place to search, with zero
 * meaning none, SearchState for the wait there, and WayPointId, which is -1 while no way point is
 * chosen. The longer tests step up to a moment just before an expected change and then allow a
 * short margin for it.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class EnemyPatrolTests
{
    private static readonly Vector3[] ThreePoints = { new(-12, 0, 12), new(8, 0, 8), new(8, 0, -8) };

    [Fact]
    public void The_patrol_only_ever_walks_to_the_points_after_the_first()
    {
        // The player stands in a far corner behind the stalker's walls of sight: a wall cuts him off.
        using var r = new StalkerRig(playerFeet: new Vector3(-15, 0, -15), stalkerFeet: Vector3.Zero,
            setup: e => e.patrolTime = 0.2f, wayPoints: ThreePoints,
            more: (_, s) => s.Box("Wall", new Vector3(-10, 2, -10), new Vector3(1, 4, 20)));
        var chosen = new HashSet<int>();
        var reached = new HashSet<int>();
        // The ids index this array and not the children of the parent object, whose order changes
        // with each choice.
        var points = r.Enemy.wayPoints;
        for (var i = 0; i < 3000; i++)
        {
            r.Frames(1);
            // Seeing the player would start a chase and spoil the patrol, so the wall has to hold
            // on every frame.
            Assert.False(r.Enemy.seePlayer);
            var id = r.Enemy.WayPointId;
            if (id == -1) continue;
            chosen.Add(id);
            if (Vector3.Distance(r.Self.Position, points[id].Transform.Position) <= r.Agent.StoppingDistance) reached.Add(id);
            // The chosen point is moved to the front of its siblings.
            Assert.Same(points[id].Transform, points[id].Transform.Parent!.GetChild(0));
        }
        // Index 0 is missing from both sets: the first point is neither chosen nor walked to.
        Assert.Equal(new[] { 1, 2 }, chosen.Order());
        Assert.Equal(new[] { 1, 2 }, reached.Order());
        Assert.True(Vector3.Distance(r.Self.Position, points[0].Transform.Position) > 3f);
    }

    [Fact]
    public void Footsteps_never_play_the_first_sound()
    {
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, -15), stalkerFeet: Vector3.Zero);
        var steps = r.Enemy.footSteps;
        // Sixty steps are far more than the two later sounds need to pass 10 each, so an uneven
        // split still passes.
        for (var i = 0; i < 60; i++) r.Enemy.FootStepPlay();
        Assert.Equal(0, r.Heard(steps[0].Name));
        Assert.True(r.Heard(steps[1].Name) > 10);
        Assert.True(r.Heard(steps[2].Name) > 10);
    }

    [Fact]
    public void After_losing_sight_it_follows_the_player_for_the_lost_time_then_searches_his_point_then_patrols()
    {
        HidePlace place = null!;
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, 8), stalkerFeet: Vector3.Zero,
            wayPoints: new[] { new Vector3(-15, 0, -15), new Vector3(15, 0, -15) },
            more: (_, s) => place = StalkerRig.Place(s, HidePlaceType.chest, new Vector3(0, 0, 8), new Vector3(0, 0, 7), 180));
        var e = r.Enemy;
        r.Player.Settled();
        Assert.True(e.seePlayer);

        place.Interact();
        r.Frames(1);
        Assert.False(e.seePlayer);
        Assert.True(e.ChasePlayer);
        Assert.True(e.SearchingPlayer);
        // No point to search is stored yet: while the chase lasts the stalker follows the player
        // himself, and the point is filled in only when the chase ends.
        Assert.Equal(Vector3.Zero, e.LastSawPoint);
        // Still heading for where he really is.
        var hidden = r.Body.Position;
        Assert.True(Vector3.Distance(r.Agent.Destination, new Vector3(hidden.X, 0, hidden.Z)) < 0.5f);

        // One frame has already passed since he hid, so this check and the next place the end of
        // the chase between 0.92 and 1.12 s after it.
        r.Seconds(0.9f);
        Assert.True(e.ChasePlayer);
        Assert.True(r.RunUntil(() => !e.ChasePlayer, 0.2f));
        Assert.True(Vector3.Distance(e.LastSawPoint with { Y = 0 }, hidden with { Y = 0 }) < 0.5f);
        Assert.True(e.SearchingPlayer);

        // SearchState 1 means that the stalker has reached the point and is waiting there.
        // Arriving also clears the point, as the next lines check.
        Assert.True(r.RunUntil(() => e.SearchState == 1, 6f));
        Assert.True(r.Animator.GetBool("Patrol"));
        Assert.Equal(Vector3.Zero, e.LastSawPoint);
        Assert.True(Vector3.Distance(r.Self.Position, hidden with { Y = r.Self.Position.Y }) <= 2f);
        Assert.Equal(-1, e.WayPointId);

        // Puts the end of the search wait between 1.4 and 1.6 s; choosing a way point is the sign
        // that the patrol has resumed.
        r.Seconds(1.4f);
        Assert.Equal(1, e.SearchState);
        Assert.True(r.RunUntil(() => e.WayPointId != -1, 0.2f));
        Assert.False(e.SearchingPlayer);
        Assert.Equal(0, e.SearchState);
        Assert.False(r.Animator.GetBool("Patrol"));
        // Not pulled out: nobody sent it to the hiding place.
        Assert.Equal(0, e.CatchPlayerState);
        Assert.Same(place, r.Controller.hidePlace);
    }

    [Fact]
    public void A_noise_while_the_player_is_seen_changes_nothing()
    {
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, 10), stalkerFeet: Vector3.Zero);
        r.Player.Settled();
        Assert.True(r.Enemy.seePlayer);
        // Sight outranks noise: the point is not stored, and the destination stays on the player
        // at z 10 instead of turning to the noise behind.
        r.Enemy.CallEnemy(new Vector3(-10, 0, -10));
        r.Frames(1);
        Assert.Equal(Vector3.Zero, r.Enemy.LastSawPoint);
        Assert.True(Vector3.Distance(r.Agent.Destination, r.Body.Position with { Y = 0 }) < 0.5f);
    }

    [Fact]
    public void A_noise_during_a_search_wait_is_followed_at_once_and_dropped_when_the_wait_ends()
    {
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, -15), stalkerFeet: Vector3.Zero, stalkerYaw: 0,
            setup: e => e.patrolTime = 1f);
        var e = r.Enemy;
        r.Frames(2);
        // So near that the stalker counts as arrived within two frames, which starts the one
        // second search wait this test needs.
        e.CallEnemy(new Vector3(1, 0, 0));
        r.Frames(2);
        Assert.Equal(1, e.SearchState);

        var far = new Vector3(12, 0, 12);
        e.CallEnemy(far);
        // The call itself resets the state, before any frame is stepped, but it does not cancel
        // the wait that is already running.
        Assert.Equal(0, e.SearchState);
        r.Frames(1);
        Assert.True(Vector3.Distance(r.Agent.Destination, far) < 0.5f);
        Assert.True(r.Agent.Velocity.Length() > 0f || r.Agent.HasPath);

        // The first wait still ends a second after the first arrival, long before the far point is reached.
        r.Seconds(0.98f);
        // The old wait clears LastSawPoint when it ends, and by then that holds the far noise, so
        // the stalker gives up a place it never reached.
        Assert.Equal(Vector3.Zero, e.LastSawPoint);
        Assert.Equal(0, e.SearchState);
        r.Seconds(2f);
        // The noise was about 17 m from the start. Still being over 5 m from it two seconds later
        // shows that the stalker did not carry on to it.
        Assert.True(Vector3.Distance(r.Self.Position, far) > 5f);
        Assert.Equal(Vector3.Zero, e.LastSawPoint);
    }
}
