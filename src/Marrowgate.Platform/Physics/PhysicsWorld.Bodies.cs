using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Marrowgate.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Brings the simulation up to date with the scene: builds new colliders and bodies and moves static and
    /// kinematic ones to their transforms. Runs before every physics step and around the per-frame steps;
    /// call it after moving colliders by hand when a cast must see the new placement within the same frame.
    /// </summary>
    public void SyncTransforms()
    {
        if (_world.IsDisposed) return;
        _structureDirty = false;
        if (_attachmentsDirty) ResolveAttachments();
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body is null) CreateBody(_bodies[i]);
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.NeedsBuild) Build(c);
            else if (c.SyncedVersion != c.Transform.Version) FollowTransform(c);
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.MassDirty) ApplyMass(rb);
            if (rb.SyncedVersion != rb.Transform.Version) MoveBodyToTransform(rb);
        }
    }

    /// <summary>Syncs only when something was added, removed or reshaped since the last sync.</summary>
    internal void EnsureBuilt()
    {
        if (_structureDirty) SyncTransforms();
    }

    internal void MarkStructureDirty() => _structureDirty = true;

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        c.Id = ++_nextColliderId;
        c.NeedsBuild = true;
        _colliders.Add(c);
        _structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        TearDownShapes(c);
        c.World = null;
        c.NeedsBuild = false;
        _colliders.Remove(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.InWorld) return;
        rb.InWorld = true;
        _bodies.Add(rb);
        _attachmentsDirty = true;
        _structureDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.InWorld) return;
        rb.InWorld = false;
        _bodies.Remove(rb);
        var body = rb.Body;
        if (body is not null)
        {
            rb.CaptureVelocity();
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.Attached != rb) continue;
                // Their shapes go with the body; they come back as static colliders (or join another body).
                ForgetShapes(c);
                c.Attached = null;
                c.NeedsBuild = true;
            }
            if (!_world.IsDisposed) _world.Remove(body);
            rb.Body = null;
        }
        _attachmentsDirty = true;
        _structureDirty = true;
    }

    /// <summary>Marks for rebuilding every collider whose owning body changed.</summary>
    private void ResolveAttachments()
    {
        _attachmentsDirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.NeedsBuild) continue;
            var wanted = FindBody(c);
            if (wanted != c.Attached) c.NeedsBuild = true;
        }
    }

    private Rigidbody? FindBody(Collider c)
    {
        if (c is CharacterController) return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody { InWorld: true } rb) return rb;
            }
        }
        return null;
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        var t = rb.Transform;
        body.Position = JitterMath.ToJ(t.Position);
        body.Orientation = JitterMath.ToJ(t.Rotation);
        body.AffectedByGravity = rb.UseGravity;
        body.BeginCollide += _beginCollide;
        rb.Body = body;
        rb.SyncedVersion = t.Version;
        rb.ApplyMotionType();
        rb.RestoreVelocity();
        rb.MassDirty = true;
    }

    private void Build(Collider c)
    {
        TearDownShapes(c);
        c.NeedsBuild = false;
        var rb = FindBody(c);
        var ct = c.Transform;
        JRigidBody body;
        Matrix4x4 toBody;
        if (rb?.Body is { } rbBody)
        {
            var bt = rb.Transform;
            toBody = ct.LocalToWorld * JitterMath.InverseRigid(bt.Position, bt.Rotation);
            body = rbBody;
            c.Attached = rb;
            rb.MassDirty = true;
        }
        else
        {
            body = _world.CreateRigidBody();
            body.Tag = c;
            if (c is CharacterController mover)
            {
                toBody = Matrix4x4.Identity;
                body.MotionType = MotionType.Kinematic;
                body.Position = JitterMath.ToJ(mover.WorldCenter);
            }
            else
            {
                toBody = ct.LocalToWorld * JitterMath.InverseRigid(ct.Position, ct.Rotation);
                body.MotionType = MotionType.Static;
                body.Orientation = JitterMath.ToJ(ct.Rotation);
            }
            c.OwnBody = body;
        }
        _scratchShapes.Clear();
        try
        {
            // A static collider scaled along its own axes gets a plain shape at its centre: casts against it are exact and cheap.
            c.Direct = c.OwnBody is not null && c is not CharacterController && JitterMath.IsAxisScale(toBody, out var scale) &&
                       c.TryBuildDirect(scale, _scratchShapes);
            if (!c.Direct) c.BuildShapes(toBody, _scratchShapes);
        }
        catch (Exception ex) { Engine.Log.Error($"Shapes of {c.Describe()} could not be built: {ex.Message}"); }
        if (c.OwnBody is not null && c is not CharacterController) body.Position = JitterMath.ToJ(StaticBodyPosition(c));
        for (var i = 0; i < _scratchShapes.Count; i++)
        {
            var s = _scratchShapes[i];
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            _byShapeId[s.ShapeId] = c;
            c.Shapes.Add(s);
        }
        _scratchShapes.Clear();
        c.SyncedToBody = toBody;
        c.SyncedVersion = ct.Version;
    }

    private void FollowTransform(Collider c)
    {
        var ct = c.Transform;
        if (c is CharacterController mover)
        {
            PlaceMover(mover);
            return;
        }
        if (c.OwnBody is { } own)
        {
            var toBody = ct.LocalToWorld * JitterMath.InverseRigid(ct.Position, ct.Rotation);
            if (!JitterMath.NearlyEqual(toBody, c.SyncedToBody)) { Build(c); return; }
            own.Position = JitterMath.ToJ(StaticBodyPosition(c));
            own.Orientation = JitterMath.ToJ(ct.Rotation);
            RefreshProxies(c);
        }
        else if (c.Attached is { } rb)
        {
            // A child collider moved within its body (or the body moved): reshape only if it moved relative to the body.
            var bt = rb.Transform;
            var toBody = ct.LocalToWorld * JitterMath.InverseRigid(bt.Position, bt.Rotation);
            if (!JitterMath.NearlyEqual(toBody, c.SyncedToBody, 1e-4f)) { Build(c); return; }
        }
        c.SyncedVersion = ct.Version;
    }

    private static Vector3 StaticBodyPosition(Collider c) =>
        c.Direct ? c.Transform.TransformPoint(c.LocalCenter) : c.Transform.Position;

    private void MoveBodyToTransform(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var t = rb.Transform;
        body.Position = JitterMath.ToJ(t.Position);
        body.Orientation = JitterMath.ToJ(t.Rotation);
        if (body.MotionType == MotionType.Dynamic) body.SetActivationState(true);
        rb.SyncedVersion = t.Version;
        for (var i = 0; i < body.Shapes.Count; i++) RefreshProxy(body.Shapes[i]);
    }

    private void ApplyMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        var body = rb.Body;
        if (body is null || body.Shapes.Count == 0) return;
        body.SetMassInertia(rb.Mass);
        // A zero inverse inertia: contacts can push the body but never turn it.
        if (rb.FreezeRotation) body.SetMassInertia(default(JSymmetricMatrix), 1f / rb.Mass, setAsInverse: true);
        // Keys, tools and bottles are thin and land on thin boards, often squeezed by the player's legs: sweep them.
        body.EnableCcd = body.MotionType == MotionType.Dynamic && LargestExtent(body) <= SmallThingSize;
    }

    /// <summary>Bodies no longer than this (in metres) get continuous collision detection.</summary>
    internal const float SmallThingSize = 0.45f;

    private static float LargestExtent(JRigidBody body)
    {
        var box = body.Shapes[0].WorldBoundingBox;
        for (var i = 1; i < body.Shapes.Count; i++) box = JBoundingBox.CreateMerged(box, body.Shapes[i].WorldBoundingBox);
        var size = box.Max - box.Min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    /// <summary>Puts the mover's own body at its transform (after a move, a teleport or a change of centre or size).</summary>
    internal void PlaceMover(CharacterController mover)
    {
        var body = mover.OwnBody;
        if (body is null) return;
        body.Position = JitterMath.ToJ(mover.WorldCenter);
        RefreshProxies(mover);
        mover.SyncedVersion = mover.Transform.Version;
    }

    internal void FinishMove(CharacterController mover, Vector3 center)
    {
        mover.Transform.Position = center - mover.Center;
        PlaceMover(mover);
    }

    private void RefreshProxies(Collider c)
    {
        for (var i = 0; i < c.Shapes.Count; i++) RefreshProxy(c.Shapes[i]);
    }

    private void RefreshProxy(Jitter2.Collision.Shapes.RigidBodyShape s)
    {
        // Casts between steps must see moved static and kinematic shapes where they are now.
        s.UpdateWorldBoundingBox(0f);
        _world.DynamicTree.Update(s);
    }

    private void TearDownShapes(Collider c)
    {
        if (_world.IsDisposed) { c.Shapes.Clear(); c.OwnBody = null; c.Attached = null; return; }
        if (c.OwnBody is { } own)
        {
            _world.Remove(own);
            c.OwnBody = null;
        }
        else if (c.Attached?.Body is { } body)
        {
            for (var i = 0; i < c.Shapes.Count; i++) body.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            c.Attached.MassDirty = true;
        }
        ForgetShapes(c);
        c.Attached = null;
        c.SyncedVersion = -1;
    }

    private void ForgetShapes(Collider c)
    {
        for (var i = 0; i < c.Shapes.Count; i++) _byShapeId.Remove(c.Shapes[i].ShapeId);
        c.Shapes.Clear();
    }
}
