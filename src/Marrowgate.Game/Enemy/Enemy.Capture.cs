using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

public sealed partial class Enemy
{
    /// <summary>The caught player's camera must be this close (degrees) to facing the head before the hit lands.</summary>
    public const float HitAngle = 4f;

    /// <summary>0 not capturing, 1 turning, 2 hit delivered, 3 pull out next frame, 4 pulled out of a bed.</summary>
    internal int CatchPlayerState => catchPlayerState;

    /// <summary>The hiding place the stalker was sent to check, or none.</summary>
    internal HidePlace? PlayerHidePlace => playerHidePlace;

    /// <summary>Plays the hit sound at the stalker and fades the player's blood. Bound to the hit clip's sound event.</summary>
    public void PlayAnimationSound()
    {
        if (hitSound is not null) Engine.Audio.PlayClipAtPoint(hitSound, Transform.Position);
        player?.CatchPlayer(4);
    }

    /// <summary>Makes the stalker ready to catch again: waits stopped, head look-at off, agent on, no capture going on.</summary>
    public void RestartEnemyStats()
    {
        StopEveryRoutine();
        if (ikControl is not null) ikControl.ikActive = false;
        if (agent is not null) agent.Enabled = true;
        catchPlayerState = 0;
    }

    private void CatchingPlayer()
    {
        var p = player!;
        if (catchPlayerState == 0 && seePlayer && p.canBeCatchen
            && Vector3.Distance(Transform.Position, p.Transform.Position) <= catchDistance)
        {
            BeginCatch();
        }

        if (catchPlayerState == 1) TurnToPlayer();

        if (catchPlayerState == 3) PullOut();
    }

    private void BeginCatch()
    {
        if (catchSound is not null) Engine.Audio.PlayClipAtPoint(catchSound, Transform.Position);
        player!.CatchPlayer(1);
        catchPlayerState = 1;
        agent!.Enabled = false;
    }

    private void TurnToPlayer()
    {
        var p = player!;
        var step = playerLookSpeed * Time.DeltaTime;
        var headAt = head!.Transform.Position;
        var camera = p.cameraTransform?.Transform;

        var lookAtHead = Quaternion.Identity;
        if (camera is not null)
        {
            lookAtHead = Rotations.LookRotation(headAt - camera.Position);
            camera.Rotation = Rotations.RotateTowards(camera.Rotation, lookAtHead, step);
        }

        var w = p.Transform.Position - Transform.Position;
        w.Y = 0f;
        var faceThePlayer = Rotations.LookRotation(w);
        var faceTheStalker = Rotations.LookRotation(-w);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, faceThePlayer, step);
        p.Transform.Rotation = Rotations.RotateTowards(p.Transform.Rotation, faceTheStalker, step);

        // Without a camera there is nothing to wait for.
        if (camera is not null && Rotations.Angle(camera.Rotation, lookAtHead) > HitAngle) return;
        Transform.Rotation = faceThePlayer;
        p.Transform.Rotation = faceTheStalker;
        camera?.LookAt(head.Transform.Position);
        animator?.SetInteger("HitID", 0);
        animator?.SetTrigger("HitPlayer");
        catchPlayerState = 2;
        p.CatchPlayer(2);
    }

    private void PullOut()
    {
        StopEveryRoutine();
        var p = player!;
        var place = playerHidePlace;
        if (place is null || !ReferenceEquals(p.hidePlace, place))
        {
            // He left during the wait.
            agent!.Enabled = true;
            playerHidePlace = null;
            catchPlayerState = 0;
            return;
        }

        if (place.hidePlaceType == HidePlaceType.bed)
        {
            if (ikControl is not null) ikControl.ikActive = true;
            var spot = place.enemyPosition?.Transform;
            if (spot is not null) Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
            var flat = Transform.Position - p.Transform.Position;
            flat.Y = 0f;
            var facing = Rotations.LookRotation(flat);
            p.Transform.Rotation = facing;
            if (p.cameraTransform is not null) p.cameraTransform.Transform.Rotation = facing;
            animator?.SetInteger("HitID", place.enemyAnimationState);
            animator?.SetTrigger("HitPlayer");
            p.CatchPlayer(3, place.cameraAnimationName);
            catchPlayerState = 4;
            return;
        }

        if (catchSound is not null) Engine.Audio.PlayClipAtPoint(catchSound, Transform.Position);
        p.CatchPlayer(1);
        catchPlayerState = 1;
        agent!.Enabled = false;
        // The chest opens before the turn.
        place.hidePlaceAnimation?.Play(place.hidePlaceUnhideAnimationName);
    }
}
