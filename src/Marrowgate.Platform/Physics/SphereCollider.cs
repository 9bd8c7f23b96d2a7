using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Marrowgate.Platform.Physics;

/// <summary>A sphere collider: a centre and a radius in the object's local space (scaled by the largest axis).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        // A sphere stays round: the largest scale axis wins, as one would expect from a scaled ball.
        var sx = new Vector3(toBody.M11, toBody.M12, toBody.M13).Length();
        var sy = new Vector3(toBody.M21, toBody.M22, toBody.M23).Length();
        var sz = new Vector3(toBody.M31, toBody.M32, toBody.M33).Length();
        var scale = MathF.Max(sx, MathF.Max(sy, sz));
        var uniform = UniformPart(toBody, scale);
        into.Add(Wrap(new SphereShape(MathF.Max(MathF.Abs(_radius), 1e-4f)), uniform, _center));
    }

    internal override Vector3 LocalCenter => _center;

    internal override bool TryBuildDirect(Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        into.Add(new ColliderSphere(this, MathF.Max(MathF.Abs(_radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 1e-4f)));
        return true;
    }

    /// <summary>The rotation and translation of a matrix with one uniform scale.</summary>
    internal static Matrix4x4 UniformPart(in Matrix4x4 m, float scale)
    {
        var r = m;
        Normalize(ref r.M11, ref r.M12, ref r.M13, scale);
        Normalize(ref r.M21, ref r.M22, ref r.M23, scale);
        Normalize(ref r.M31, ref r.M32, ref r.M33, scale);
        return r;
    }

    private static void Normalize(ref float a, ref float b, ref float c, float scale)
    {
        var len = MathF.Sqrt(a * a + b * b + c * c);
        if (len < 1e-12f) return;
        var k = scale / len;
        a *= k; b *= k; c *= k;
    }
}
