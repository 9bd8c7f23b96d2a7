using System.Collections;
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Time;

namespace Marrowgate.Game.Session;

public sealed partial class PlayerController
{
    /// <summary>1 hides the player (crouched, still, leave button shown); any other value brings him out standing.</summary>
    public void Hide(int state)
    {
        if (state == 1)
        {
            // A pending leg-break recovery ends here without its effects.
            StopAllRoutines();
            Show(imageExitHidePlace, true);
            lockedMovement = true;
            crouch = true;
            SetStanceAtOnce(crouchHeight, cameraCrouchOffset);
            return;
        }
        Show(imageExitHidePlace, false);
        lockedMovement = false;
        crouch = false;
        moveSpeed = walkSpeed;
        SetStanceAtOnce(normalHeight, cameraNormalOffset);
        Show(imageStand, true);
        Show(imageCrouch, false);
    }

    /// <summary>
    /// The stalker's capture steps: 1 locks the player standing and empties his hands, 2 plays the camera hit and
    /// starts the death sequence, 3 pulls him out of a bed with <paramref name="camHitName"/> on the camera and a
    /// longer hold, 4 fades the blood. Other values do nothing.
    /// </summary>
    public void CatchPlayer(int state, string camHitName = "")
    {
        switch (state)
        {
            case 1:
                StopAllRoutines();
                SessionInventory?.DropItem();
                locked = true;
                SetStanceAtOnce(normalHeight, cameraNormalOffset);
                crouch = false;
                moveSpeed = walkSpeed;
                Show(imageStand, true);
                Show(imageCrouch, false);
                break;
            case 2:
                cameraAnimation?.Play(cameraHitAnimName);
                gameControll?.ScreenFade(2);
                break;
            case 3:
                // Pulled out from under a bed: he stays at crouch height inside while the camera clip plays.
                cameraAnimation?.Play(camHitName);
                SessionInventory?.DropItem();
                locked = true;
                crouch = false;
                moveSpeed = walkSpeed;
                Show(imageStand, true);
                Show(imageCrouch, false);
                gameControll?.ScreenFade(3);
                break;
            case 4:
                gameControll?.ScreenBlood(0);
                break;
        }
    }

    /// <summary>Drops the carried item; nothing with empty hands. Bound to the on-screen drop button.</summary>
    public void DropButton() => SessionInventory?.DropItem();

    // The session's inventory is the player's own in every scene; the player's is the fallback.
    private Inventory? SessionInventory => gameControll?.inventory ?? inventory;

    private void HidePlaceExit()
    {
        if (hidePlace is not null && Input.GetButtonDown("Unhide")) hidePlace.ExitHidePlace();
    }

    private void PlayerLegsBreak()
    {
        gameControll?.ScreenBlood(1);
        lockedMovement = true;
        crouch = true;
        moveSpeed = crouchSpeed;
        Show(imageStand, false);
        Show(imageCrouch, true);
        SetStanceAtOnce(crouchHeight, cameraCrouchOffset);
        if (legBreakSound is not null) AS?.PlayOneShot(legBreakSound);
        StartRoutine(WaitLegsFix());
    }

    private IEnumerator WaitLegsFix()
    {
        yield return new WaitSeconds(legsFixTime);
        lockedMovement = false;
        gameControll?.ScreenBlood(0);
    }

    /// <summary>Puts the capsule and the camera at a stance's heights without smoothing, feet kept down.</summary>
    private void SetStanceAtOnce(float height, float cameraOffset)
    {
        if (characterController is not null)
        {
            characterController.Height = height;
            characterController.Center = new Vector3(0f, -(normalHeight - height) * 0.5f, 0f);
        }
        if (cameraTransform is not null) cameraTransform.Transform.LocalPosition = new Vector3(0f, cameraOffset, 0f);
    }
}
