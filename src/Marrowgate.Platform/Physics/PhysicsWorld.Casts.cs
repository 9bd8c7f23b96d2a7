using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Casts run on the main thread one at a time; the filters read the current query from these fields.
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly DynamicTree.SweepCastFilterPre _moverPre;
    private readonly DynamicTree.RayCastFilterPre _moverRayPre;
    private readonly SphereShape _probe = new(0.5f);
    private LayerMask _castMask;
    private TriggerQuery _castTriggers;
    private CharacterController? _mover;

    /// <summary>Longest cast there is; "infinite" casts stop here.</summary>
    public const float MaxCastDistance = 100000f;

    /// <summary>
    /// Casts a ray and reports the first collider hit on the mask's layers. Colliders that contain the origin
    /// are not hit. Trigger volumes are hit unless <paramref name="triggers"/> says to ignore them.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit,
        TriggerQuery triggers = TriggerQuery.Collide)
    {
        hit = default;
        if (!PrepareCast(origin, direction, maxDistance, mask, triggers, out var dir, out var max)) return false;
        if (!_world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(dir), max, _rayPre, _rayPost,
                out var proxy, out var normal, out var lambda)) return false;
        var n = JitterMath.ToN(normal);
        if (n.LengthSquared() > 1e-12f) n = Vector3.Normalize(n);
        hit = new RaycastHit(((IColliderShape)proxy!).Owner, origin + dir * lambda, n, lambda);
        return true;
    }

    /// <summary>Casts a ray against every layer but the ignore-ray layer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = MaxCastDistance) =>
        Raycast(origin, direction, maxDistance, LayerMask.DefaultCast, out hit);

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> and reports the first collider it would touch.
    /// Colliders the sphere overlaps at the start are not hit; the distance is how far the centre travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        LayerMask mask, TriggerQuery triggers = TriggerQuery.Collide)
    {
        hit = default;
        if (!(radius > 0f)) return Raycast(origin, direction, maxDistance, mask, out hit, triggers);
        if (!PrepareCast(origin, direction, maxDistance, mask, triggers, out var dir, out var max)) return false;
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(dir);
        if (!_world.DynamicTree.SweepCastSphere(radius, o, d, max, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        var n = -JitterMath.ToN(normal);
        if (n.LengthSquared() > 1e-12f) n = Vector3.Normalize(n);
        hit = new RaycastHit(((IColliderShape)proxy!).Owner, JitterMath.ToN(pointB), n, lambda);
        return true;
    }

    /// <summary>Adds to <paramref name="results"/> every collider on the mask's layers that overlaps a sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results,
        TriggerQuery triggers = TriggerQuery.Collide)
    {
        if (_world.IsDisposed || !(radius > 0f)) return 0;
        EnsureBuilt();
        _castMask = mask;
        _castTriggers = triggers;
        _probe.Radius = radius;
        var c = JitterMath.ToJ(center);
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _query.Clear();
        _world.DynamicTree.Query(_query, box);
        var added = 0;
        var identity = JQuaternion.Identity;
        for (var i = 0; i < _query.Count; i++)
        {
            if (!AcceptForCast(_query[i])) continue;
            var shape = (RigidBodyShape)_query[i];
            var owner = ((IColliderShape)shape).Owner;
            if (results.Contains(owner)) continue;
            var body = shape.RigidBody;
            var ori = body.Orientation;
            var pos = body.Position;
            if (!NarrowPhase.Overlap(_probe, shape, identity, ori, c, pos)) continue;
            results.Add(owner);
            added++;
        }
        _query.Clear();
        return added;
    }

    private bool PrepareCast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, TriggerQuery triggers, out Vector3 dir, out float max)
    {
        dir = Vector3.Zero;
        max = 0f;
        if (_world.IsDisposed) return false;
        EnsureBuilt();
        var len = direction.Length();
        // A cast from nowhere (or in no direction) finds nothing rather than disturbing the tree search.
        if (!(len > 1e-12f) || float.IsInfinity(len) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        dir = direction / len;
        max = float.IsPositiveInfinity(maxDistance) ? MaxCastDistance : MathF.Min(maxDistance, MaxCastDistance);
        _castMask = mask;
        _castTriggers = triggers;
        return max > 0f;
    }

    private bool AcceptForCast(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var o } && o.World == this &&
        (!o.IsTrigger || _castTriggers == TriggerQuery.Collide) &&
        _castMask.Contains(o.SceneObject.Layer);

    private bool AcceptForMover(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Owner: var o } || o == _mover || o.World != this || o.IsTrigger) return false;
        // Dynamic bodies are pushed by the mover's own body rather than blocking the sweep.
        if (o.Attached is { IsKinematic: false }) return false;
        var mover = _mover!;
        if (!mover.CollisionMask.Contains(o.SceneObject.Layer)) return false;
        // The mover's children (camera, a carried item) travel with it.
        return !o.Transform.IsChildOf(mover.Transform);
    }

    /// <summary>Sweeps the mover's capsule from a centre; the normal is the surface's, facing the mover.</summary>
    internal bool SweepMover(CharacterController mover, Vector3 center, Vector3 dir, float distance, out float hitDistance, out Vector3 surfaceNormal) =>
        SweepMover(mover, center, dir, distance, out hitDistance, out surfaceNormal, out _);

    /// <summary>Sweeps the mover's capsule and also reports the touched point on the obstacle.</summary>
    internal bool SweepMover(CharacterController mover, Vector3 center, Vector3 dir, float distance, out float hitDistance, out Vector3 surfaceNormal, out Vector3 point)
    {
        _mover = mover;
        var c = JitterMath.ToJ(center);
        var d = JitterMath.ToJ(dir);
        var up = JQuaternion.Identity;
        var hitFound = _world.DynamicTree.SweepCastCapsule(mover.ShapeRadius, mover.ShapeHalfLength, up, c, d, distance,
            _moverPre, null, out _, out _, out var pointB, out var normal, out var lambda);
        _mover = null;
        point = JitterMath.ToN(pointB);
        hitDistance = lambda;
        surfaceNormal = -JitterMath.ToN(normal);
        var l = surfaceNormal.Length();
        // A sweep that starts touching reports no normal: treat the surface as facing the motion.
        surfaceNormal = l > 1e-6f ? surfaceNormal / l : -dir;
        return hitFound;
    }

    /// <summary>A short ray for the mover (same filter as its sweeps); reports the surface normal.</summary>
    internal bool RayMover(CharacterController mover, Vector3 origin, Vector3 dir, float distance, out Vector3 surfaceNormal)
    {
        _mover = mover;
        var hitFound = _world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(dir), distance, _moverRayPre, _rayPost,
            out _, out var normal, out _);
        _mover = null;
        surfaceNormal = JitterMath.ToN(normal);
        return hitFound;
    }

    /// <summary>Pushes the mover's capsule out of (or off) static and kinematic colliders it touches, to the skin gap; returns the new centre.</summary>
    internal Vector3 Depenetrate(CharacterController mover, Vector3 center)
    {
        var capsule = mover.Capsule;
        var skin = mover.Skin;
        var r = mover.ShapeRadius + skin;
        var h = mover.ShapeHalfLength + r;
        var identity = JQuaternion.Identity;
        for (var iteration = 0; iteration < 3; iteration++)
        {
            var c = JitterMath.ToJ(center);
            var box = new JBoundingBox(c - new JVector(r, h, r), c + new JVector(r, h, r));
            _query.Clear();
            _world.DynamicTree.Query(_query, box);
            _mover = mover;
            var pushed = false;
            for (var i = 0; i < _query.Count; i++)
            {
                if (!AcceptForMover(_query[i])) continue;
                var shape = (RigidBodyShape)_query[i];
                var body = shape.RigidBody;
                var ori = body.Orientation;
                var pos = body.Position;
                if (!NarrowPhase.Collision(capsule, shape, identity, ori, c, pos, out _, out _, out var normal, out var depth)) continue;
                // Closer than half the skin counts: sweeps that start touching cannot tell where to go.
                if (depth <= -0.5f * skin) continue;
                c -= normal * (depth + skin);
                pushed = true;
            }
            _mover = null;
            _query.Clear();
            center = JitterMath.ToN(c);
            if (!pushed) break;
        }
        return center;
    }
}
