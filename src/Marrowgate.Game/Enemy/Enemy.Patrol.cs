using System.Numerics;

namespace Marrowgate.Game.Enemy;

public sealed partial class Enemy
{
    private bool patrolWaitPending;
    private Vector3 wayPointGoal;

    /// <summary>Plays one footstep on the stalker's own source; entry 0 is never chosen. Bound to the walk clip's events.</summary>
    public void FootStepPlay()
    {
        if (AS is null || footSteps.Length < 2) return;
        AS.PlayOneShot(footSteps[Random.Range(1, footSteps.Length)]);
    }

    private void PatrolWayPoints()
    {
        var n = wayPoints.Length;
        if (n < 2) return;
        if (!seePlayer && !searchPlayer && wpID == -1)
        {
            StopEveryRoutine();
            var a = Random.Range(1, n);
            var point = wayPoints[a];
            if (point is null || point.IsDestroyed) return;
            EnemySetDestination(point.Transform.Position);
            wpID = a;
            point.Transform.SetAsFirstSibling();
            wayPointGoal = ReachableGoal(point.Transform.Position);
        }

        if (wpID == -1) return;
        var target = wayPoints[wpID];
        if (target is null || target.IsDestroyed) return;
        // On a plain patrol a walk that lost its path (moved by a script, a door padlocked on the way) is asked for again.
        if (!seePlayer && !searchPlayer && searchState == 0 && IsNoPoint(lastSawPoint) && agent!.Enabled && !agent.HasPath
            && Vector3.Distance(Transform.Position, wayPointGoal) > agent.StoppingDistance)
        {
            EnemySetDestination(target.Transform.Position);
            wayPointGoal = ReachableGoal(target.Transform.Position);
        }
        if (Vector3.Distance(Transform.Position, wayPointGoal) <= agent!.StoppingDistance)
        {
            EnemySetDestination(Transform.Position);
            // Standing at the point asks for a wait every frame. The first one to end releases the point and the
            // next frame's draw stops the rest before they end, so one pending wait does the same.
            if (!patrolWaitPending)
            {
                patrolWaitPending = true;
                StartWait(WaitKind.PatrolTime, patrolTime, 0);
            }
        }
    }

    // A way point off the walkable mesh counts as reached at the nearest place its path ends, and one with no path
    // at all where the stalker stands: otherwise it would walk up to the point and wait there for good.
    private Vector3 ReachableGoal(Vector3 point)
    {
        var a = agent!;
        if (!a.Enabled) return point;
        return a.HasPath ? a.Destination : Transform.Position;
    }

    // The patrol wait (WaitPatrolTime) after patrolTime seconds: release the point, and after a search drop it.
    private void WaitPatrolTimeEnded(int state)
    {
        if (state == 0) patrolWaitPending = false;
        if (state == 1) lastSawPoint = Vector3.Zero;
        ResetSearchStates();
    }
}
