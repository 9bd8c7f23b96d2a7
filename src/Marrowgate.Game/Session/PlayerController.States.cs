using System.Collections;
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Time;

namespace Marrowgate.Game.Session;

public sealed partial class PlayerController
{
    private void HidePlaceExit()
    {
        if (hidePlace is not null && Input.GetButtonDown("Unhide")) LeaveHidePlace(hidePlace);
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

    private static void LeaveHidePlace(HidePlace place)
    {
        // The hiding place's ExitHidePlace() goes here: it moves the player out and calls Hide(0).
        _ = place;
    }
}
