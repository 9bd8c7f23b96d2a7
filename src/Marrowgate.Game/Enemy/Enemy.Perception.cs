using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

public sealed partial class Enemy
{
    /// <summary>Share of <see cref="closeDistance"/> at which a crouching player is still heard.</summary>
    public const float CrouchHearing = 0.5f;

    private const float SnapRadius = 1f;

    /// <summary>Where the stalker will search next; zero when there is no point.</summary>
    internal System.Numerics.Vector3 LastSawPoint => lastSawPoint;

    /// <summary>Keeps heading for the player's real position.</summary>
    internal bool ChasePlayer => chasePlayer;

    /// <summary>Sight was lost and the stalker is tracking or searching.</summary>
    internal bool SearchingPlayer => searchPlayer;

    /// <summary>0 free, 1 standing at a searched point, 2 checking a hiding place.</summary>
    internal int SearchState => searchState;

    /// <summary>The current patrol point's index, -1 when none is chosen.</summary>
    internal int WayPointId => wpID;

    private void SearchPlayer()
    {
        var p = player!;
        var ray = PlayerRaycast();
        if (!seePlayer)
        {
            var hearing = p.crouch ? closeDistance * CrouchHearing : closeDistance;
            if (System.Numerics.Vector3.Distance(Transform.Position, p.Transform.Position) <= hearing
                && p.hidePlace is null && p.playerMoving && ray)
            {
                var heard = p.Transform.Position;
                lastSawPoint = SnapToMesh(heard, SnapRadius, out var onMesh) ? onMesh : heard;
            }
        }

        var seen = ray && PlayerFOV() && p.hidePlace is null;
        if (seen)
        {
            seePlayer = true;
            chasePlayer = true;
            ResetSearchStates();
            StopEveryRoutine();
        }
        else if (seePlayer && !searchPlayer)
        {
            seePlayer = false;
            searchPlayer = true;
            StartWait(WaitKind.LostTime, lostTime);
        }

        if (seePlayer || chasePlayer) EnemySetDestination(p.Transform.Position);
    }

    // From the root, not the head: the body must have a clear line to the player.
    private bool PlayerRaycast()
    {
        var origin = Transform.Position;
        var target = player!.Transform.Position;
        return Engine.Physics.Raycast(origin, target - origin, seeDistance, LayerMask.DefaultCast, out var hit)
            && ReferenceEquals(hit.SceneObject, player.SceneObject);
    }

    private bool PlayerFOV()
    {
        var h = head!.Transform;
        var angle = Rotations.AngleBetween(player!.Transform.Position - h.Position, h.Forward);
        return enemyFOV.X <= angle && angle <= enemyFOV.Y;
    }

    // The lost-sight wait (WaitLostTime) after lostTime seconds: search where he is by then.
    private void WaitLostTimeEnded()
    {
        var at = player!.Transform.Position;
        lastSawPoint = SnapToMesh(at, SnapRadius, out var onMesh) ? onMesh : at;
        chasePlayer = false;
    }
}
