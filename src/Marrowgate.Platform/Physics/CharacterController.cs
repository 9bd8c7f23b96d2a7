using System.Numerics;
using Jitter2.Collision.Shapes;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Physics;

/// <summary>
/// The character mover: an upright capsule that sweeps and slides through static and kinematic colliders,
/// climbs steps up to <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/>, enters trigger
/// volumes like any collider, and stands in the way of dynamic bodies. It ignores its own object's children
/// (the camera, a carried item) and the dynamic bodies lying around.
/// </summary>
public sealed partial class CharacterController : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private Vector3 _center;
    private CapsuleShape? _capsule;

    /// <summary>Total height of the capsule, ends included; may change every frame (crouching).</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ResizeShape(); }
    }

    /// <summary>Radius of the capsule.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ResizeShape(); }
    }

    /// <summary>Centre of the capsule relative to the object's position (world axes; the capsule never tilts).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; World?.PlaceMover(this); }
    }

    /// <summary>The highest ledge the mover steps onto while walking, in metres.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap the mover keeps to surfaces, in metres.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>Layers the mover collides with.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.Everything;

    /// <summary>
    /// True when the last move started and ended on walkable ground. The move that lands a fall is not grounded
    /// yet (its <see cref="CollisionFlags"/> has <see cref="Physics.CollisionFlags.Below"/>, and <see cref="Velocity"/>
    /// holds the landing speed), so a check of "falling fast and not grounded" sees every fall; the next move is grounded.
    /// </summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>
    /// The velocity of the last move in metres per second, vertical part included. While falling under
    /// <see cref="SimpleMove"/> it is the exact free-fall speed (√(2·g·h) after a drop of h); on the landing move it is
    /// the speed at the touch, so a drop of 2.5 m lands at about −7 m/s and one of 2.4 m at about −6.86 m/s.
    /// </summary>
    public Vector3 Velocity { get; private set; }

    internal float ShapeRadius => MathF.Max(MathF.Abs(_radius), 0.01f);

    internal float ShapeHalfLength => MathF.Max(0f, MathF.Abs(_height) * 0.5f - ShapeRadius);

    internal float Skin => Math.Clamp(SkinWidth, 0.001f, 0.1f);

    /// <summary>World centre of the capsule.</summary>
    internal Vector3 WorldCenter => Transform.Position + _center;

    internal CapsuleShape Capsule => _capsule ??= new CapsuleShape(ShapeRadius, 2 * ShapeHalfLength);

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        var capsule = Capsule;
        SetCapsule(capsule);
        into.Add(new ColliderShape(this, capsule, Jitter2.LinearMath.JVector.Zero, Jitter2.LinearMath.JMatrix.Identity));
    }

    private void ResizeShape()
    {
        if (_capsule is null) return;
        if (!SetCapsule(_capsule)) return;
        World?.PlaceMover(this);
    }

    private bool SetCapsule(CapsuleShape capsule)
    {
        var r = ShapeRadius;
        var len = 2 * ShapeHalfLength;
        var changed = false;
        if (MathF.Abs(capsule.Radius - r) > 1e-6f) { capsule.Radius = r; changed = true; }
        if (MathF.Abs(capsule.Length - len) > 1e-6f) { capsule.Length = len; changed = true; }
        return changed;
    }
}
