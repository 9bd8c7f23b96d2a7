using System.Numerics;
using Marrowgate.Game.Interaction;

namespace Marrowgate.Game.Enemy;

public sealed partial class Enemy
{
    private const float SearchSnapRadius = 1.5f;
    private const float SearchReach = 2f;
    private const float DoorReach = 1f;

    /// <summary>A noise at <paramref name="pos"/>: the stalker goes to search there, unless it sees the player.</summary>
    public void CallEnemy(Vector3 pos)
    {
        if (seePlayer) return;
        lastSawPoint = SnapToMesh(pos, SnapRadius, out var onMesh) ? onMesh : pos;
        searchState = 0;
    }

    /// <summary>Sends the stalker to the hiding place the player is in now (none when he is not hidden).</summary>
    public void SendHidePlace()
    {
        lastSawPoint = Vector3.Zero;
        playerHidePlace = player?.hidePlace;
    }

    private void DoorCheck()
    {
        var h = head!.Transform;
        if (!Engine.Physics.Raycast(h.Position, h.Forward, DoorReach, doorsLayer, out var hit)) return;
        var side = hit.SceneObject.GetComponent<DoorSiders>();
        var door = side?.genDoor;
        if (door is null || door.state != 0) return;
        if (door.locked) door.UnlockDoor();
        side!.InteractWithDoor();
    }

    private void CheckLastPoint()
    {
        if (seePlayer || IsNoPoint(lastSawPoint) || searchState != 0) return;
        if (SnapToMesh(lastSawPoint, SearchSnapRadius, out var onMesh)) lastSawPoint = onMesh;
        EnemySetDestination(lastSawPoint);
        var a = agent!;
        if (a.Enabled)
        {
            // A point it cannot walk to would hold it for good: it searches the nearest place its path reaches
            // instead, and with no path at all it searches where it stands.
            if (!a.HasPath) lastSawPoint = Transform.Position;
            else if (Vector3.Distance(a.Destination, lastSawPoint) > SearchReach) lastSawPoint = a.Destination;
        }
        if (Vector3.Distance(Transform.Position, lastSawPoint) > SearchReach) return;
        EnemySetDestination(Transform.Position);
        lastSawPoint = Vector3.Zero;
        searchState = 1;
        animator?.SetBool("Patrol", true);
        StartWait(WaitKind.PatrolTime, patrolTime, 1);
    }

    private void CheckHidePlace()
    {
        if (playerHidePlace is null || searchState == 2) return;
        var p = player!;
        var spot = playerHidePlace.enemyPosition;
        if (p.hidePlace is not null && !seePlayer && ReferenceEquals(p.hidePlace, playerHidePlace) && spot is not null)
        {
            var at = spot.Transform.Position;
            EnemySetDestination(at);
            var a = agent!;
            // A spot beside the furniture may lie off the walkable mesh: the end of the path to it stands for it.
            // With no path there at all the check is given up.
            if (a.Enabled && !a.HasPath)
            {
                playerHidePlace = null;
                return;
            }
            var goal = a.Enabled ? a.Destination : at;
            if (Vector3.Distance(Transform.Position, goal) > a.StoppingDistance) return;
            StartWait(WaitKind.OnHidePlace, wayPointWaitTime);
            searchState = 2;
            Transform.Rotation = spot.Transform.Rotation;
            a.Enabled = false;
            return;
        }
        playerHidePlace = null;
    }

    // The hiding-place wait (WaitOnHidePlace) after wayPointWaitTime seconds: still inside, he is pulled out next frame.
    private void WaitOnHidePlaceEnded()
    {
        var p = player!;
        if (p.hidePlace is not null && ReferenceEquals(p.hidePlace, playerHidePlace))
        {
            catchPlayerState = 3;
            return;
        }
        agent!.Enabled = true;
        playerHidePlace = null;
    }
}
