using System.Numerics;
using Jitter2.Collision.Shapes;
using Marrowgate.Platform.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Marrowgate.Platform.Physics;

/// <summary>
/// A solid or trigger volume that follows its object's transform (with its lossy scale).
/// It belongs to the nearest rigid body at or above its object, or is static when there is none.
/// A disabled collider is invisible to casts, contacts and triggers.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal PhysicsWorld? World;
    internal Rigidbody? Attached;
    internal JRigidBody? OwnBody;
    internal bool NeedsBuild;
    internal int Id;
    internal long SyncedVersion = -1;
    internal Matrix4x4 SyncedToBody;
    internal bool Direct;

    /// <summary>True: reports entries and exits and has no physical response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Contacts already made stay until they break; new pairs see the flag at once.
            MarkShapeDirty();
        }
    }

    /// <summary>The rigid body this collider moves with, or none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>True when the collider takes part in the physics world right now.</summary>
    public bool IsInWorld => World is not null && Shapes.Count > 0;

    internal JRigidBody? Body => Attached?.Body ?? OwnBody;

    /// <summary>True for colliders that move by themselves (rigid bodies and the character mover): only they raise trigger pairs.</summary>
    internal bool IsMoving => Attached is not null || this is CharacterController;

    /// <summary>Asks the physics world to rebuild the shapes at its next update.</summary>
    protected void MarkShapeDirty()
    {
        if (World is null) return;
        NeedsBuild = true;
        World.MarkStructureDirty();
    }

    /// <summary>Creates the shapes of this collider, placed by <paramref name="toBody"/> (collider space to body space).</summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into);

    /// <summary>Centre of the shape in local space; a static collider's body sits there when built directly.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>
    /// Builds the shape at its body's origin, scaled along its own axes, so casts use the shape's exact tests.
    /// False when this kind of collider cannot.
    /// </summary>
    internal virtual bool TryBuildDirect(Vector3 scale, List<RigidBodyShape> into) => false;

    /// <summary>Appends world-space triangles (three corners each) of a static collider; shapes without a flat form add none.</summary>
    internal virtual void AppendTriangles(List<Vector3> into) { }

    /// <summary>Wraps a convex shape centred at <paramref name="center"/> of collider space.</summary>
    internal ColliderShape Wrap(RigidBodyShape inner, in Matrix4x4 toBody, Vector3 center) =>
        new(this, inner, JitterMath.ToJ(Vector3.Transform(center, toBody)), JitterMath.ToJ3(toBody));

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
