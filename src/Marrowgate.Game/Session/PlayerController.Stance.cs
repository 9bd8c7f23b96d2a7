using System.Numerics;
using Marrowgate.Platform.Physics;

namespace Marrowgate.Game.Session;

public sealed partial class PlayerController
{
    private const float HeadroomReach = 10f;
    private const float NoCeiling = 3f;

    /// <summary>Toggles crouching; standing up needs more headroom than the standing height. Bound to the stance button.</summary>
    public void SetCrouch()
    {
        if (!crouch)
        {
            crouch = true;
            moveSpeed = crouchSpeed;
            Show(imageStand, false);
            Show(imageCrouch, true);
        }
        else if (CheckDistance() > normalHeight)
        {
            crouch = false;
            moveSpeed = walkSpeed;
            Show(imageStand, true);
            Show(imageCrouch, false);
        }
    }

    /// <summary>Plays one footstep on the player's own source, louder the faster he goes. Bound to a clip event.</summary>
    public void FootStepPlay()
    {
        // The first clip is never chosen, so fewer than two leaves nothing to play.
        if (AS is null || footSteps.Count < 2) return;
        var clip = footSteps[Random.Range(1, footSteps.Count)];
        AS.Volume = moveSpeed / 10f;
        AS.PlayOneShot(clip);
    }

    /// <summary>Free space above the feet, up to the reach of the probe; 3 when nothing is above.</summary>
    internal float CheckDistance()
    {
        var cc = characterController;
        if (cc is null) return NoCeiling;
        var feet = Transform.Position + cc.Center - Vector3.UnitY * (cc.Height * 0.5f);
        // Trigger volumes are no ceiling.
        return Engine.Physics.SphereCast(feet, cc.Radius, Transform.Up, out var hit, HeadroomReach, obstacleLayers, TriggerQuery.Ignore)
            ? hit.Distance
            : NoCeiling;
    }
}
