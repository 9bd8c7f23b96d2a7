using System.Numerics;
using Marrowgate.Game.Tests.Session;

namespace Marrowgate.Game.Tests.Enemy;

/// <summary>
/// Points the stalker cannot walk to: inside a walled pen (floor, but no way in), where the player stands out of
/// sight and still, and high in the air over open floor (no floor within reach of the point itself).
/// </summary>
public sealed class EnemyUnreachableTests
{
    private static readonly Vector3 Pen = new(10, 0, 10);
    private static readonly Vector3 Air = new(-10, 2.6f, 10);

    private static void Build(SessionRig s)
    {
        s.Box("Pen North", Pen + new Vector3(0, 2, 2.25f), new Vector3(5, 4, 0.5f));
        s.Box("Pen South", Pen + new Vector3(0, 2, -2.25f), new Vector3(5, 4, 0.5f));
        s.Box("Pen East", Pen + new Vector3(2.25f, 2, 0), new Vector3(0.5f, 4, 5));
        s.Box("Pen West", Pen + new Vector3(-2.25f, 2, 0), new Vector3(0.5f, 4, 5));
    }

    private static StalkerRig Rig(float patrolTime, params Vector3[] wayPoints) =>
        new(playerFeet: Pen + new Vector3(1, 0, 1), stalkerFeet: Vector3.Zero,
            setup: e => e.patrolTime = patrolTime, more: (_, s) => Build(s), wayPoints: wayPoints);

    [Theory]
    [InlineData("pen")]
    [InlineData("air")]
    public void A_noise_it_cannot_walk_to_is_searched_as_near_as_it_gets_and_then_it_patrols_again(string where)
    {
        var noise = where == "pen" ? Pen : Air;
        using var r = Rig(1f, new Vector3(0, 0, 5), new Vector3(-5, 0, -5));
        var e = r.Enemy;
        r.Frames(2);
        e.CallEnemy(noise);
        Assert.NotEqual(Vector3.Zero, e.LastSawPoint);

        Assert.True(r.RunUntil(() => e.SearchState == 1, 15f), $"still going for the {where} point, standing at {r.Self.Position}");
        Assert.False(e.seePlayer);
        Assert.Equal(Vector3.Zero, e.LastSawPoint);
        // Over open floor it walks to within search reach of the floor under the point; into the pen there is no way at all.
        if (where == "air") Assert.True(Vector3.Distance(r.Self.Position, noise with { Y = 0 }) <= 2.05f, $"searched from {r.Self.Position}");
        Assert.True(r.RunUntil(() => e.SearchState == 0, 1.2f), "the search wait did not end");
        Assert.True(r.RunUntil(() => e.WayPointId != -1, 0.1f), "the patrol did not resume after the search wait");
    }

    [Fact]
    public void A_way_point_it_cannot_walk_to_is_given_up_after_the_wait_and_another_is_drawn()
    {
        var reachable = new Vector3(-5, 0, -5);
        using var r = Rig(0.3f, Vector3.Zero, Pen, Air, reachable);
        var e = r.Enemy;
        var drawn = new HashSet<int>();
        var draws = 0;
        var last = -1;
        var reached = false;
        for (var i = 0; i < 60 * 30; i++)
        {
            r.Frames(1);
            var id = e.WayPointId;
            if (id != -1 && id != last) { drawn.Add(id); draws++; }
            last = id;
            reached |= id == 3 && Vector3.Distance(r.Self.Position, reachable) <= r.Agent.StoppingDistance;
        }
        Assert.True(drawn.SetEquals(new[] { 1, 2, 3 }), $"drew {string.Join(", ", drawn)} in {draws} draws");
        Assert.True(draws > 10, $"only {draws} draws in 30 s: it hung on a point");
        Assert.True(reached, "it never reached the point it can walk to");
        Assert.False(e.seePlayer);
    }
}
