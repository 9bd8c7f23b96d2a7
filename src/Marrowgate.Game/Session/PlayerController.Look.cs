using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

public sealed partial class PlayerController
{
    private float clampX;
    private float clampY;

    /// <summary>Accumulated pitch input in degrees, positive looking up.</summary>
    internal float ClampX => clampX;

    /// <summary>Accumulated yaw input in degrees, positive turning right.</summary>
    internal float ClampY => clampY;

    /// <summary>
    /// Lines the look accumulators up with where the player and the camera really face, so that yaw and pitch limits
    /// set next (a hiding place's) count from the current direction. Call it after setting the limits: the yaw is
    /// taken in the turn nearest the middle of <see cref="clampYaxis"/>.
    /// </summary>
    public void AlignLook()
    {
        var middle = (clampYaxis.X + clampYaxis.Y) * 0.5f;
        clampY = middle + Rotations.Wrap180(Transform.EulerAngles.Y - middle);
        // Euler pitch is positive looking down; the accumulator is positive looking up.
        clampX = cameraTransform is null ? 0f : -Rotations.Wrap180(cameraTransform.Transform.EulerAngles.X);
    }

    private void CameraRotation()
    {
        var dt = Time.DeltaTime;
        var dy = dt * (Input.GetAxis("Mouse X") * (mouseSensetivity + mouseSensetivity));
        var dp = dt * (Input.GetAxis("Mouse Y") * (mouseSensetivity + mouseSensetivity));
        clampX += dp;
        clampY += dy;

        if (clampX > clampXaxis.Y)
        {
            clampX = clampXaxis.Y;
            ClampXAxis(clampXaxis.X);
            dp = 0f;
        }
        else if (clampX < clampXaxis.X)
        {
            clampX = clampXaxis.X;
            ClampXAxis(clampXaxis.Y);
            dp = 0f;
        }

        if (clampByY)
        {
            if (clampY > clampYaxis.Y)
            {
                clampY = clampYaxis.Y;
                ClampYAxis(clampYaxis.Y);
                dy = 0f;
            }
            else if (clampY < clampYaxis.X)
            {
                clampY = clampYaxis.X;
                ClampYAxis(clampYaxis.X);
                dy = 0f;
            }
        }

        // Turning about the left axis looks up for a positive step.
        if (dp != 0f) cameraTransform?.Transform.RotateLocal(-Vector3.UnitX, dp);
        if (dy != 0f) Transform.RotateLocal(Vector3.UnitY, dy);
    }

    private void ClampXAxis(float value)
    {
        if (cameraTransform is null) return;
        var camera = cameraTransform.Transform;
        var euler = camera.EulerAngles;
        euler.X = value;
        camera.EulerAngles = euler;
    }

    private void ClampYAxis(float value)
    {
        var euler = Transform.EulerAngles;
        euler.Y = value;
        Transform.EulerAngles = euler;
    }
}
