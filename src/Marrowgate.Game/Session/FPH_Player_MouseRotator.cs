using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

/// <summary>A smoothed look rotator for one axis: sideways turns, or an up and down look within limits.</summary>
public sealed class FPH_Player_MouseRotator : Component
{
    /// <summary>Which look axis this component drives.</summary>
    public RotationAxes axes = RotationAxes.MouseX;

    /// <summary>Smoothing time in seconds.</summary>
    public float dampingTime = 0.2f;

    /// <summary>Degrees per unit of axis.</summary>
    public float sensitivity = 3f;

    /// <summary>Limits of the vertical look angle in degrees (x = min, y = max).</summary>
    public Vector2 minMaxY = new(-60f, 60f);

    /// <summary>The component acts only while true.</summary>
    public bool canBeControlled;

    private float roty;
    private Vector3 smoothSpeed;
    private Vector3 smoothedAngle;
    private SceneObject? transComp;

    /// <summary>Accumulated vertical look angle in degrees.</summary>
    internal float Roty => roty;

    /// <inheritdoc />
    protected override void Start()
    {
        transComp = SceneObject;
        // The look turns the body; physics must not spin it as well.
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.FreezeRotation = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!canBeControlled || transComp is null) return;
        var t = transComp.Transform;
        var dt = Time.DeltaTime;
        if (axes == RotationAxes.MouseX)
        {
            var target = new Vector3(0f, Input.GetAxis("Mouse X") * sensitivity, 0f);
            smoothedAngle = Damping.SmoothDamp(smoothedAngle, target, ref smoothSpeed, dampingTime, dt);
            // A turn per frame about the object's own axes.
            t.LocalRotation *= Rotations.FromEuler(smoothedAngle);
        }
        else
        {
            roty = Math.Clamp(roty + Input.GetAxis("Mouse Y") * sensitivity, minMaxY.X, minMaxY.Y);
            var target = new Vector3(-roty, t.LocalEulerAngles.Y, 0f);
            smoothedAngle = Damping.SmoothDamp(smoothedAngle, target, ref smoothSpeed, dampingTime, dt);
            t.LocalEulerAngles = new Vector3(smoothedAngle.X, smoothedAngle.Y, 0f);
        }
    }
}
