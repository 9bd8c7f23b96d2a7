using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>A camera's viewing volume for sphere tests, in the camera's own axes.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position, _right, _up, _forward;
    private readonly float _near, _far, _cosX, _sinX, _cosY, _sinY;

    public ViewFrustum(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        _position = position;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _near = near;
        _far = far;
        var halfY = fieldOfView * MathF.PI / 360f;
        var halfX = MathF.Atan(MathF.Tan(halfY) * aspect);
        (_sinX, _cosX) = MathF.SinCos(halfX);
        (_sinY, _cosY) = MathF.SinCos(halfY);
    }

    /// <summary>True when any part of the sphere may be visible.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var d = center - _position;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        var x = Vector3.Dot(d, _right);
        // Distance outside each side plane; the planes pass through the eye.
        if (x * _cosX - z * _sinX > radius || -x * _cosX - z * _sinX > radius) return false;
        var y = Vector3.Dot(d, _up);
        return !(y * _cosY - z * _sinY > radius || -y * _cosY - z * _sinY > radius);
    }
}
