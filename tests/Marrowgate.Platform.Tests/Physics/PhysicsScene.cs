/*
 * Supplies the world and the probes that physics tests use. PhysicsScene owns a TestEngine and its
 * helpers add objects straight to that engine; nothing moves until the test calls Frames. On each
 * frame a Walker moves its controller and then notes the outcome, while a Recorder gathers trigger
 * and collision calls as they arrive. Disposing the scene disposes the engine, so tests hold it in
 * a using.
 */
using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Physics;

/// <summary>A headless engine with helpers to lay out boxes, bodies and movers.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Test = new TestEngine();

    public TestEngine Test { get; }
    public Engine Engine => Test.Engine;
    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>
    /// The position is the box's centre. The size goes to the collider and not to the transform's
    /// scale, so a test can still scale or turn the object on top of it.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, string? tag = null, bool trigger = false)
    {
        var o = new SceneObject(Engine, name) { Layer = layer };
        // Without a tag the object keeps the one it was created with.
        if (tag is not null) o.Tag = tag;
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 × 40 m floor whose top is at height 0.</summary>
    public BoxCollider Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>
    /// Builds on Box, so a body is box-shaped whatever its name says.
    /// </summary>
    public Rigidbody Body(string name, Vector3 position, Vector3 size, bool kinematic = false, bool gravity = true, string? tag = null)
    {
        var box = Box(name, position, size, tag: tag);
        var rb = box.SceneObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>A mover whose capsule bottom is at the object's position.</summary>
    public Walker Mover(Vector3 feet, float height = 2f, float radius = 0.4f)
    {
        // The fixed layer 8 lets a test pick the mover out with LayerMask.Of(8) or leave it out
        // with another mask.
        var o = new SceneObject(Engine, "Player") { Tag = "Player", Layer = 8 };
        o.Transform.Position = feet;
        var cc = o.AddComponent<CharacterController>();
        cc.Height = height;
        cc.Radius = radius;
        // Half the height up, so the capsule's bottom meets the object's origin: height 2 gives a
        // centre at y = 1.
        cc.Center = new Vector3(0, height / 2, 0);
        return o.AddComponent<Walker>();
    }

    public static Recorder Listen(Component on) => on.SceneObject.AddComponent<Recorder>();

    public void Frames(int count, float dt = 1f / 60f) => Test.Frames(count, dt);

    public void Dispose() => Test.Dispose();
}

/// <summary>Notes every trigger and collision call its object receives.</summary>
public sealed class Recorder : Component, ITriggerReceiver, ICollisionReceiver
{
    /// <summary>
    /// Holds enters, exits and hits in one list, so their order relative to each other can be
    /// checked too.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.SceneObject.Name);
        Collisions.Add(collision);
    }
}

/// <summary>Drives a character mover every frame with a walking speed and records what it reports.</summary>
public sealed class Walker : Component
{
    /// <summary>
    /// Zero until a test sets it, so a new mover stands or falls in place; a change takes effect
    /// from the next frame.
    /// </summary>
    public Vector3 Speed;
    /// <summary>
    /// Gains one entry per Update, so an index counts frames since the mover was added.
    /// </summary>
    public readonly List<(float FeetY, Vector3 Velocity, bool Grounded)> Frames = new();

    /// <summary>
    /// Looked up on the same object at each use; a Walker needs a CharacterController beside it,
    /// which Mover adds first.
    /// </summary>
    public CharacterController Controller => GetComponent<CharacterController>()!;

    protected internal override void Update()
    {
        var cc = Controller;
        cc.SimpleMove(Speed);
        // Read after SimpleMove, so an entry describes the end of that frame's move. The
        // transform's height is the feet's, because Mover puts the capsule's bottom there.
        Frames.Add((Transform.Position.Y, cc.Velocity, cc.IsGrounded));
    }
}
