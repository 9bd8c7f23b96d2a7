using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Physics;

/// <summary>
/// Rigid bodies, colliders, casts and contacts. The simulation steps on the engine's fixed step; trigger and
/// collision contacts reach the components of both objects on the main thread after each step.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Gravity's pull in metres per second squared (downwards).</summary>
    public const float Gravity = 9.81f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new(512);
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly Dictionary<ulong, Collider> _byShapeId = new(1024);
    private readonly List<RigidBodyShape> _scratchShapes = new(16);
    private readonly List<IDynamicTreeProxy> _query = new(64);
    private int _nextColliderId;
    private bool _structureDirty;
    private bool _attachmentsDirty;

    internal PhysicsWorld(Engine engine) : base(engine)
    {
        _world = new World
        {
            Gravity = new JVector(0f, -Gravity, 0f),
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new TriggerContactFilter(),
        };
        _beginCollide = OnBeginCollide;
        _rayPre = AcceptForCast;
        _rayPost = static r => r.Lambda > 0f;
        _sweepPre = AcceptForCast;
        _sweepPost = static r => r.Lambda > 0f;
        _moverPre = AcceptForMover;
        _moverRayPre = AcceptForMover;
    }

    /// <summary>
    /// True (the default): every step runs single-threaded in the library's deterministic mode, so runs repeat exactly.
    /// False: the step may use worker threads.
    /// </summary>
    public bool Reproducible { get; set; } = true;

    /// <summary>Number of colliders in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Number of rigid bodies in the world.</summary>
    public int RigidbodyCount => _bodies.Count;

    /// <inheritdoc />
    protected internal override void FixedStep(float deltaTime) => Simulate(deltaTime);

    /// <inheritdoc />
    protected internal override void PreUpdate() => SyncTransforms();

    /// <inheritdoc />
    protected internal override void PostUpdate() => SyncTransforms();

    /// <inheritdoc />
    protected internal override void OnSceneUnloading(Scene scene) => ForgetContacts();

    /// <inheritdoc />
    protected internal override void OnSceneLoaded(Scene scene)
    {
        SyncTransforms();
        // The scene's static geometry arrived one box at a time; a full rebuild of the tree makes casts cheaper.
        if (!_world.IsDisposed && _colliders.Count > 0) _world.DynamicTree.Optimize(100, 0.5f, false);
    }

    /// <inheritdoc />
    protected internal override void Shutdown()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }

    private void Simulate(float dt)
    {
        if (_world.IsDisposed || dt <= 0f) return;
        SyncTransforms();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null) continue;
            if (body.MotionType != MotionType.Dynamic) { rb.PreStepVelocity = Vector3.Zero; continue; }
            // Drag is a rate per second; the library damps per step, so the factor depends on the step.
            body.Damping = (1f - MathF.Exp(-MathF.Max(rb.Drag, 0f) * dt), 1f - MathF.Exp(-MathF.Max(rb.AngularDrag, 0f) * dt));
            rb.PreStepVelocity = JitterMath.ToN(body.Velocity);
            if (rb.FreezeRotation) body.AngularVelocity = JVector.Zero;
        }
        _world.SolveMode = Reproducible ? SolveMode.Deterministic : SolveMode.Regular;
        _seenArbiters.Clear();
        _world.Step(dt, multiThread: !Reproducible);
        WriteBackPoses();
        UpdateTriggers();
        DeliverContacts();
    }

    private void WriteBackPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null || body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var t = rb.Transform;
            t.SetPositionAndRotation(JitterMath.ToN(body.Position), Quaternion.Normalize(JitterMath.ToN(body.Orientation)));
            rb.SyncedVersion = t.Version;
        }
    }
}
