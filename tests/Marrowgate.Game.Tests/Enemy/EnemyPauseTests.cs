using System.Numerics;
using Marrowgate.Game.Interaction;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class EnemyPauseTests
{
    public enum Wait { WayPoint, LostSight, HidingPlace }

    [Theory]
    [InlineData(Wait.WayPoint)]
    [InlineData(Wait.LostSight)]
    [InlineData(Wait.HidingPlace)]
    public void With_time_stopped_no_stalker_wait_runs_out(Wait wait)
    {
        HidePlace place = null!;
        var playerAt = wait == Wait.WayPoint ? new Vector3(0, 0, -15) : new Vector3(0, 0, 6);
        var points = wait == Wait.WayPoint ? new[] { new Vector3(5, 0, 5), new Vector3(0, 0, 0.2f) } : null;
        using var r = new StalkerRig(playerAt, stalkerFeet: Vector3.Zero, wayPoints: points,
            more: (_, s) => place = StalkerRig.Place(s, HidePlaceType.chest, new Vector3(0, 0, 6), new Vector3(0, 0, 5), 180));
        var e = r.Enemy;
        r.Player.Settled();
        Func<bool> waiting = wait switch
        {
            Wait.WayPoint => () => e.WayPointId == 1,
            Wait.LostSight => () => e.ChasePlayer,
            _ => () => e.SearchState == 2 && e.CatchPlayerState == 0,
        };
        if (wait != Wait.WayPoint)
        {
            Assert.True(e.seePlayer);
            place.Interact();
            if (wait == Wait.HidingPlace)
            {
                e.SendHidePlace();
                // Past the lost-sight wait and the search of his point; then off to the hiding place.
                Assert.True(r.RunUntil(() => e.SearchState == 2, 10f));
            }
            else r.Frames(1);
        }
        Assert.True(waiting());

        r.Engine.Time.TimeScale = 0f;
        r.Seconds(10f);
        Assert.True(waiting());

        // Each wait then has about a second left, as when time stopped (a way point's wait would otherwise have
        // ended and started over several times, leaving a different part of it).
        r.Engine.Time.TimeScale = 1f;
        var left = 0;
        while (waiting() && left < 150)
        {
            r.Frames(1);
            left++;
        }
        Assert.InRange(left * 0.02f, 0.9f, 1.35f);
    }
}
