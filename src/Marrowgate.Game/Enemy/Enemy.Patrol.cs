using System.Collections;
using System.Numerics;
using Marrowgate.Platform.Time;

namespace Marrowgate.Game.Enemy;

public sealed partial class Enemy
{
    private bool patrolWaitPending;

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
        }

        if (wpID == -1) return;
        var target = wayPoints[wpID];
        if (target is null || target.IsDestroyed) return;
        if (Vector3.Distance(Transform.Position, target.Transform.Position) <= agent!.StoppingDistance)
        {
            EnemySetDestination(Transform.Position);
            // Standing at the point asks for a wait every frame. The first one to end releases the point and the
            // next frame's draw stops the rest before they end, so one pending wait does the same.
            if (!patrolWaitPending)
            {
                patrolWaitPending = true;
                StartRoutine(WaitPatrolTime(0));
            }
        }
    }

    private IEnumerator WaitPatrolTime(int state)
    {
        yield return new WaitSeconds(patrolTime);
        if (state == 0) patrolWaitPending = false;
        if (state == 1) lastSawPoint = Vector3.Zero;
        ResetSearchStates();
    }
}
