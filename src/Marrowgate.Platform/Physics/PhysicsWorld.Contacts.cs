/*
 * Turns what a physics step finds into collision and trigger calls on scene components. While the
 * world steps, OnBeginCollide queues each new contact; afterwards UpdateTriggers tests the volumes
 * for overlaps and queues the differences from the previous step. DeliverContacts then empties
 * both queues, so receivers run only once the step and the pose write-back are done. Simulate
 * keeps that order and clears the seen arbiters before each step.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _beginCollide;
    /// <summary>
    /// Also serves as the lock that guards the contact queue during a threaded step.
    /// </summary>
    private readonly HashSet<Arbiter> _seenArbiters = new();
    private readonly List<PendingContact> _newContacts = new(32);
    private HashSet<(Collider First, Collider Second)> _pairs = new();
    private HashSet<(Collider First, Collider Second)> _previousPairs = new();
    /// <summary>
    /// The lists hold the same pairs as the sets, in the order found: sets answer membership, lists
    /// give events a defined order.
    /// </summary>
    private List<(Collider First, Collider Second)> _pairList = new(64);
    private List<(Collider First, Collider Second)> _previousPairList = new(64);
    private readonly List<PendingTrigger> _triggerEvents = new(32);

    private readonly record struct PendingContact(Collider A, Collider B, Vector3 Normal);

    /// <summary>
    /// Does not say which collider is the volume; both sides are told.
    /// </summary>
    private readonly record struct PendingTrigger(Collider First, Collider Second, bool Enter);

    private void OnBeginCollide(Arbiter arbiter)
    {
        // A threaded step may report from worker threads; the lock costs next to nothing otherwise.
        lock (_seenArbiters)
        {
            // Both bodies report the same contact; keep one.
            if (!_seenArbiters.Add(arbiter)) return;
            ref var data = ref arbiter.Handle.Data;
            // A contact is dropped when either shape id has no registered collider.
            if (!_byShapeId.TryGetValue(data.Key.Key1, out var a) || !_byShapeId.TryGetValue(data.Key.Key2, out var b)) return;
            var normal = Vector3.Zero;
            // The normal stays zero when contact slot 0 is not in use.
            if ((data.UsageMask & ContactData.MaskContact0) != 0) normal = JitterMath.ToN(data.Contact0.Normal);
            _newContacts.Add(new PendingContact(a, b, normal));
        }
    }

    /// <summary>Finds which moving colliders overlap which trigger volumes, and queues entries and exits.</summary>
    private void UpdateTriggers()
    {
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        (_pairList, _previousPairList) = (_previousPairList, _pairList);
        // After the swap these hold the pairs from two steps ago, so they must be emptied before
        // refilling.
        _pairs.Clear();
        _pairList.Clear();
        var tree = _world.DynamicTree;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var t = _colliders[i];
            if (!t.IsTrigger || t.Shapes.Count == 0) continue;
            var tb = t.Body!;
            for (var s = 0; s < t.Shapes.Count; s++)
            {
                var shape = t.Shapes[s];
                var box = shape.WorldBoundingBox;
                _query.Clear();
                tree.Query(_query, box);
                for (var q = 0; q < _query.Count; q++)
                {
                    if (_query[q] is not IColliderShape { Owner: var o } || o == t || o.World != this || o.Shapes.Count == 0) continue;
                    // A pair with neither side moving is not recorded, so one that was recorded
                    // last step produces an exit.
                    if (!t.IsMoving && !o.IsMoving) continue;
                    var ob = o.Body!;
                    if (ob == tb) continue;
                    // One key per pair of colliders, whichever of them is the volume: two volumes make one pair,
                    // and a pair survives one of them turning solid.
                    var key = t.Id < o.Id ? (t, o) : (o, t);
                    // Colliders with several shapes meet repeatedly: 2 shapes against 3 can give 6
                    // candidates. The first real overlap settles the pair; a miss leaves the other
                    // shapes to be tested.
                    if (_pairs.Contains(key)) continue;
                    var other = (RigidBodyShape)_query[q];
                    var oriA = tb.Orientation;
                    var oriB = ob.Orientation;
                    var posA = tb.Position;
                    var posB = ob.Position;
                    if (!NarrowPhase.Overlap(shape, other, oriA, oriB, posA, posB)) continue;
                    _pairs.Add(key);
                    _pairList.Add(key);
                }
            }
        }
        _query.Clear();
        // With pairs (1,2) and (1,3) last step and (1,3) and (1,4) now, (1,4) enters, (1,2) exits
        // and (1,3) stays silent.
        for (var i = 0; i < _pairList.Count; i++)
        {
            if (!_previousPairs.Contains(_pairList[i])) _triggerEvents.Add(new PendingTrigger(_pairList[i].First, _pairList[i].Second, true));
        }
        for (var i = 0; i < _previousPairList.Count; i++)
        {
            if (!_pairs.Contains(_previousPairList[i])) _triggerEvents.Add(new PendingTrigger(_previousPairList[i].First, _previousPairList[i].Second, false));
        }
    }

    /// <summary>
    /// Dropped pairs raise no exit, and a pair still overlapping at the next step enters again.
    /// </summary>
    private void ForgetContacts()
    {
        _pairs.Clear();
        _pairList.Clear();
        _previousPairs.Clear();
        _previousPairList.Clear();
        _triggerEvents.Clear();
        _newContacts.Clear();
    }

    private void DeliverContacts()
    {
        // Receivers may enable, disable or destroy colliders; they only touch the next step's state.
        for (var i = 0; i < _newContacts.Count; i++)
        {
            var (a, b, normal) = _newContacts[i];
            var va = VelocityOf(a);
            var vb = VelocityOf(b);
            // Velocity is the other's minus the receiver's own: if a moves at (2,0,0) into a
            // resting b, a gets (-2,0,0) and b gets (2,0,0). The normal flips likewise.
            DeliverCollision(a, new Collision(a, b, vb - va, -normal));
            DeliverCollision(b, new Collision(b, a, va - vb, normal));
        }
        _newContacts.Clear();
        for (var i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            DeliverTrigger(e.First, e.Second, e.Enter);
            DeliverTrigger(e.Second, e.First, e.Enter);
        }
        _triggerEvents.Clear();
    }

    /// <summary>
    /// Uses the velocity saved before the step, since solving the contact has already changed the
    /// current one. Kinematic bodies count as zero.
    /// </summary>
    private static Vector3 VelocityOf(Collider c) =>
        c.Attached is { } rb ? rb.PreStepVelocity : c is CharacterController mover ? mover.Velocity : Vector3.Zero;

    /// <summary>
    /// A collider on a child object also reports to its rigid body's object; the comparison
    /// prevents a second call when they are the same.
    /// </summary>
    private void DeliverCollision(Collider own, Collision collision)
    {
        DeliverCollision(own.SceneObject, collision);
        var rbObject = own.Attached?.SceneObject;
        if (rbObject is not null && rbObject != own.SceneObject) DeliverCollision(rbObject, collision);
    }

    private void DeliverCollision(SceneObject target, Collision collision)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Checked right before each call, so a component disabled by an earlier receiver is
            // skipped.
            if (comps[i] is not ICollisionReceiver r || !comps[i].IsActiveAndEnabled) continue;
            // An exception is logged and the remaining components still get their call.
            try { r.OnCollisionEnter(collision); }
            catch (Exception ex) { Engine.Log.Error($"Collision call of {comps[i].Describe()} failed: {ex}"); }
        }
    }

    private void DeliverTrigger(Collider own, Collider other, bool enter)
    {
        DeliverTrigger(own.SceneObject, other, enter);
        var rbObject = own.Attached?.SceneObject;
        if (rbObject is not null && rbObject != own.SceneObject) DeliverTrigger(rbObject, other, enter);
    }

    /// <summary>
    /// A component that is disabled when an exit is delivered misses it, as the event is not queued
    /// again.
    /// </summary>
    private void DeliverTrigger(SceneObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerReceiver r || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                if (enter) r.OnTriggerEnter(other);
                else r.OnTriggerExit(other);
            }
            catch (Exception ex) { Engine.Log.Error($"Trigger call of {comps[i].Describe()} failed: {ex}"); }
        }
    }
}
