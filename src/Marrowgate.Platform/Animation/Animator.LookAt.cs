using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>How far the head may turn from its animated pose when the clamp weight is 1, in degrees.</summary>
    public const float FullyClampedDegrees = 60f;

    private float _lookWeight, _bodyWeight, _headWeight, _clampWeight;
    private Vector3 _lookPosition;
    private Transform? _head, _body;
    private string? _headPathFound, _bodyPathFound;
    private Quaternion _headRest, _bodyRest;
    private bool _headTurned, _bodyTurned;

    /// <summary>
    /// Sets this frame's look-at: the overall weight, the share the body bone turns, the share the head turns, the eyes
    /// (no eye bones exist, kept for callers) and the clamp (0 = the head turns freely, 1 = at most
    /// <see cref="FullyClampedDegrees"/> from its animated pose). Weights last one frame.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _ = eyesWeight;
        _lookWeight = Math.Clamp(weight, 0f, 1f);
        _bodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        _headWeight = Math.Clamp(headWeight, 0f, 1f);
        _clampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    /// <summary>Sets the world point the head looks at this frame.</summary>
    public void SetLookAtPosition(Vector3 worldPoint) => _lookPosition = worldPoint;

    private void RestoreLookAtBones()
    {
        // The look-at of the last frame must not pile up on bones the clips do not drive.
        if (_headTurned && _head is { } h) h.LocalRotation = _headRest;
        if (_bodyTurned && _body is { } b) b.LocalRotation = _bodyRest;
        _headTurned = _bodyTurned = false;
    }

    private void SolveLookAt()
    {
        CallIkReceivers();
        var weight = _lookWeight;
        _lookWeight = 0f;
        if (weight <= 0f) return;
        var body = Bone(BodyPath, ref _body, ref _bodyPathFound);
        if (body is not null && _bodyWeight > 0f)
        {
            var flat = _lookPosition - body.Position;
            flat.Y = 0;
            var forward = body.Forward;
            forward.Y = 0;
            if (flat.LengthSquared() > 1e-8f && forward.LengthSquared() > 1e-8f)
            {
                _bodyRest = body.LocalRotation;
                _bodyTurned = true;
                var turn = Quaternion.Slerp(Quaternion.Identity, FromTo(forward, flat), weight * _bodyWeight);
                body.Rotation = Quaternion.Normalize(turn * body.Rotation);
            }
        }
        var head = Bone(HeadPath, ref _head, ref _headPathFound);
        if (head is null || _headWeight <= 0f) return;
        var to = _lookPosition - head.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var full = FromTo(head.Forward, to);
        var limit = 180f + (FullyClampedDegrees - 180f) * _clampWeight;
        var angle = Rotations.AngleBetween(head.Forward, to);
        var fraction = weight * _headWeight * (angle > limit ? limit / angle : 1f);
        _headRest = head.LocalRotation;
        _headTurned = true;
        head.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, full, fraction) * head.Rotation);
    }

    private void CallIkReceivers()
    {
        var components = SceneObject.Components;
        if (components.Count != _ikComponentCount)
        {
            _ikComponentCount = components.Count;
            _ikReceivers.Clear();
            SceneObject.GetComponents(_ikReceivers);
        }
        for (var i = 0; i < _ikReceivers.Count; i++)
        {
            if (_ikReceivers[i] is Component { IsActiveAndEnabled: false }) continue;
            try { _ikReceivers[i].OnAnimatorIK(0); }
            catch (Exception ex) { Log.Error($"The look-at step of {Describe()} failed: {ex}"); }
        }
    }

    private Transform? Bone(string path, ref Transform? cached, ref string? cachedPath)
    {
        if (path.Length == 0) return null;
        if (ReferenceEquals(cachedPath, path) && (cached is null || !cached.SceneObject.IsDestroyed)) return cached;
        cachedPath = path;
        cached = Transform.Find(path);
        if (cached is null) Log.Warning($"{Describe()}: no bone at \"{path}\" to turn for the look-at.");
        return cached;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var angle = Rotations.AngleBetween(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            if (angle < 90f) return Quaternion.Identity;
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        return Rotations.AngleAxis(angle, axis);
    }
}
