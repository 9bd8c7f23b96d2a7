using System.Numerics;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

/// <summary>
/// Walks after the player, found by tag a second after the start, and shows "ABC" = 1 while following,
/// 0 once closer than <see cref="stoppingDistance"/>.
/// </summary>
public sealed class FollowTargetAI : Component
{
    /// <summary>The animator's int parameter: 1 following, 0 standing near the player.</summary>
    public const string FollowParameter = "ABC";

    /// <summary>Scaled seconds after the start when the player is looked up.</summary>
    public const float FindPlayerDelay = 1f;

    private NavMeshAgent? agent;

    /// <summary>The object tagged "Player", found a second after the start.</summary>
    public SceneObject? player;

    /// <summary>The animator of its own object, taken at the start.</summary>
    public Animator? myAnim;

    /// <summary>The agent's stopping distance, and the distance under which the follower stands.</summary>
    public float stoppingDistance;

    private float distance = 100f;

    /// <inheritdoc />
    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        myAnim = GetComponent<Animator>();
        if (agent is null) Log.Error($"{Describe()} has no NavMeshAgent on its object: it will not move.");
        else agent.StoppingDistance = stoppingDistance;
        Invoke(nameof(FindPlayer), FindPlayerDelay);
    }

    /// <summary>Looks up the player by tag and lets the agent run at full speed to the end of its path.</summary>
    public void FindPlayer()
    {
        player = Engine.FindWithTag("Player");
        if (player is null) Log.Warning($"{Describe()}: there is no object tagged \"Player\" to follow.");
        if (agent is not null) agent.AutoBraking = false;
        Log.Info("Anim Speed after: " + (myAnim?.Speed ?? 0f));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (player is not null)
        {
            var target = player.Transform.Position;
            agent?.SetDestination(target);
            distance = Vector3.Distance(target, Transform.Position);
        }
        myAnim?.SetInteger(FollowParameter, distance >= stoppingDistance ? 1 : 0);
    }
}
