/*
 * Sets up a scene in code for testing one creature script at a time. The constructor registers the
 * scene, loads it at once and requires a navigation mesh, while the caller's build callback runs
 * inside that load and adds creatures and points. A test then advances time with Frames or
 * Seconds, places the player, and reads agents and animator ints through the static helpers.
 * Disposing the yard disposes the engine it owns.
 */
using System.Numerics;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Enemy;

/// <summary>
/// A walled 48 × 48 m yard of box colliders (floor top at 0, centred on the origin), optionally with a player
/// tagged "Player", and creatures made of an agent, an animator with every creature int and the script under test.
/// </summary>
public sealed class CreatureYard : IDisposable
{
    public const float Half = 24f;
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The controller declares just these ints, so one that a new script drives has to be added
    /// here to exist on the animator.
    /// </summary>
    private static readonly string[] Parameters = { "State", "ABC", "RexAnim", "dimeint", "Idle" };
    private readonly GameTestEngine _test = new();

    public CreatureYard(Action<CreatureYard> build, bool withPlayer = true, Vector3 playerAt = default)
    {
        Engine.Scenes.AddSource(new CodeSceneSource().Add("Yard", e =>
        {
            // Half the 0.2 m thickness below zero puts the floor's top at exactly 0. The walls
            // work the same way: centred at 24.1 and 0.2 thick, they have their inner faces at 24.
            Box(e, "Floor", new Vector3(0, -0.1f, 0), new Vector3(2 * Half, 0.2f, 2 * Half));
            Box(e, "Wall N", new Vector3(0, 1.25f, Half + 0.1f), new Vector3(2 * Half, 2.5f, 0.2f));
            Box(e, "Wall S", new Vector3(0, 1.25f, -Half - 0.1f), new Vector3(2 * Half, 2.5f, 0.2f));
            Box(e, "Wall E", new Vector3(Half + 0.1f, 1.25f, 0), new Vector3(0.2f, 2.5f, 2 * Half));
            Box(e, "Wall W", new Vector3(-Half - 0.1f, 1.25f, 0), new Vector3(0.2f, 2.5f, 2 * Half));
            if (withPlayer)
            {
                Player = new SceneObject(e, "Player") { Tag = "Player" };
                Player.Transform.Position = playerAt;
            }
            // Runs last, so the callback can already use Player. The yard's constructor has not
            // finished at this point, but the engine exists because field initialisers run first.
            build(this);
        }));
        Assert.True(Engine.LoadSceneNow("Yard"));
        Assert.NotNull(Engine.Navigation.Mesh);
    }

    public Engine Engine => _test.Engine;
    public MemoryLogSink Log => _test.LogSink;
    /// <summary>
    /// Stays null when the yard is built without a player, in which case PlayerAtOffset cannot be
    /// used.
    /// </summary>
    public SceneObject? Player { get; private set; }

    /// <summary>A creature standing at the point with an agent, an animator and the script.</summary>
    public T Creature<T>(string name, Vector3 at) where T : Component, new()
    {
        // The script is added last, so the agent, the animator and its controller are already on
        // the object when it arrives.
        var o = new SceneObject(Engine, name);
        o.Transform.Position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Acceleration = 50f;
        agent.AngularSpeed = 720f;
        o.AddComponent<Animator>().Controller = Controller();
        return o.AddComponent<T>();
    }

    public SceneObject Point(string name, Vector3 at)
    {
        var o = new SceneObject(Engine, name);
        o.Transform.Position = at;
        return o;
    }

    public void Frames(int count) => Engine.StepFrames(count, Frame);

    /// <summary>
    /// Rounds to whole frames: 0.5 s gives 30. A bare cast would cut a quotient just under 30 down
    /// to 29.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Puts the player at an offset from the creature, so the next frame measures exactly that distance.</summary>
    public void PlayerAtOffset(Component creature, Vector3 offset)
    {
        var at = creature.Transform.Position;
        Player!.Transform.Position = at + offset;
        // Adding the offset to a position can round in floating point. The exact comparison stops
        // a test that probes a distance limit from running with a slightly different distance.
        Assert.Equal(offset.Length(), Vector3.Distance(Player.Transform.Position, at));
    }

    public static int Param(Component creature, string name) => creature.GetComponent<Animator>()!.GetInteger(name);

    public static NavMeshAgent Agent(Component creature) => creature.GetComponent<NavMeshAgent>()!;

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => _test.Dispose();

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("yard creature");
        foreach (var p in Parameters) c.AddParameter(p, AnimatorParameterType.Int);
        // One state with no clip and no transitions: the ints change nothing in the animator, and
        // tests can read back what the script wrote.
        c.AddState("Still", null);
        return c;
    }

    private static void Box(Engine e, string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(e, name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
