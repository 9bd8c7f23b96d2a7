using System.Numerics;
using Jitter2.Dynamics;
using Marrowgate.Platform.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Marrowgate.Platform.Physics;

/// <summary>
/// A simulated body: the colliders on its object and below move with it. Dynamic bodies fall and collide and
/// write their pose back to the transform after every physics step; kinematic ones follow their transform.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal JRigidBody? Body;
    internal bool InWorld;
    internal long SyncedVersion = -1;
    internal bool MassDirty;
    internal Vector3 PreStepVelocity;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 1e-4f); MassDirty = true; }
    }

    /// <summary>
    /// Linear drag per second: with no other force the speed falls as e^(−drag·t), whatever the fixed step.
    /// Each physics step uses the factor 1 − e^(−drag·step).
    /// </summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second, mapped like <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// True: the body follows its transform and pushes dynamic bodies without being pushed.
    /// Switching back to dynamic wakes it, so a released item falls at once.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            ApplyMotionType();
        }
    }

    /// <summary>True: contacts never turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; MassDirty = true; }
    }

    /// <summary>Linear velocity in metres per second (zero while kinematic).</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : JitterMath.ToN(Body.Velocity);
        set
        {
            _velocity = value;
            if (Body is not null && Body.MotionType == MotionType.Dynamic)
            {
                Body.Velocity = JitterMath.ToJ(value);
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : JitterMath.ToN(Body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (Body is not null && Body.MotionType == MotionType.Dynamic)
            {
                Body.AngularVelocity = JitterMath.ToJ(value);
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Adds a force in newtons for the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic) return;
        var f = JitterMath.ToJ(force);
        Body.AddForce(f, true);
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / _mass;

    /// <summary>Wakes a resting body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    internal void ApplyMotionType()
    {
        var body = Body!;
        if (_isKinematic)
        {
            // The library keeps the velocity across the switch; a held item must not drift.
            body.MotionType = MotionType.Kinematic;
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            MassDirty = true;
            SyncedVersion = -1;
        }
        body.SetActivationState(true);
    }

    internal void CaptureVelocity()
    {
        _velocity = Velocity;
        _angularVelocity = AngularVelocity;
    }

    internal void RestoreVelocity()
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic) return;
        Body.Velocity = JitterMath.ToJ(_velocity);
        Body.AngularVelocity = JitterMath.ToJ(_angularVelocity);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
