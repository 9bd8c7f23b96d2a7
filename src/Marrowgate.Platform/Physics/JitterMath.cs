using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Marrowgate.Platform.Physics;

/// <summary>Conversions between the engine's vector types and the physics library's (same memory layout).</summary>
internal static class JitterMath
{
    public static JVector ToJ(Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);

    public static Vector3 ToN(JVector v) => Unsafe.As<JVector, Vector3>(ref v);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToN(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The 3×3 part of a row-vector matrix as a column-vector matrix.</summary>
    public static JMatrix ToJ3(in Matrix4x4 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);

    /// <summary>The rigid frame (rotation, then translation) of a pose.</summary>
    public static Matrix4x4 Rigid(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The inverse of <see cref="Rigid"/> without a general inversion.</summary>
    public static Matrix4x4 InverseRigid(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>True when a matrix only scales along the axes (no rotation, shear or translation).</summary>
    public static bool IsAxisScale(in Matrix4x4 m, out Vector3 scale, float eps = 1e-5f)
    {
        scale = new Vector3(m.M11, m.M22, m.M33);
        return MathF.Abs(m.M12) < eps && MathF.Abs(m.M13) < eps && MathF.Abs(m.M21) < eps &&
               MathF.Abs(m.M23) < eps && MathF.Abs(m.M31) < eps && MathF.Abs(m.M32) < eps &&
               MathF.Abs(m.M41) < eps && MathF.Abs(m.M42) < eps && MathF.Abs(m.M43) < eps;
    }

    public static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b, float eps = 1e-5f) =>
        MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps &&
        MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps &&
        MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps &&
        MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;
}
