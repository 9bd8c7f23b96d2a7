using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Marrowgate.Platform.Physics;

/// <summary>An upright capsule collider along the local Y axis: centre, radius and total height.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Centre in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>Radius of the rounded ends.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    /// <summary>Total height, ends included (never less than twice the radius).</summary>
    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeDirty(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override bool TryBuildDirect(Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        var r = MathF.Max(MathF.Abs(_radius) * MathF.Max(a.X, a.Z), 1e-4f);
        var h = MathF.Max(MathF.Abs(_height) * a.Y, 2 * r);
        into.Add(new ColliderCapsule(this, r, h - 2 * r));
        return true;
    }

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        // Radius follows the larger of the X and Z scales, length the Y scale, so the ends stay round.
        var sx = new Vector3(toBody.M11, toBody.M12, toBody.M13).Length();
        var sy = new Vector3(toBody.M21, toBody.M22, toBody.M23).Length();
        var sz = new Vector3(toBody.M31, toBody.M32, toBody.M33).Length();
        var r = MathF.Max(MathF.Abs(_radius) * MathF.Max(sx, sz), 1e-4f);
        var h = MathF.Max(MathF.Abs(_height) * sy, 2 * r);
        var unit = SphereCollider.UniformPart(toBody, 1f);
        var center = Vector3.Transform(_center, toBody);
        var place = unit with { M41 = center.X, M42 = center.Y, M43 = center.Z };
        into.Add(Wrap(new CapsuleShape(r, h - 2 * r), place, Vector3.Zero));
    }
}
