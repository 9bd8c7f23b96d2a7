using System.Numerics;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

/// <summary>
/// Chases the player inside a band of distances: beyond 50 m it leaves him alone, under 10 m it attacks where it
/// stands, between them it runs at him. It starts two seconds in, and does nothing while <see cref="isActive"/> is on.
/// </summary>
// The scenes name this type in lower case.
#pragma warning disable CS8981
public sealed class enemyfollow : Component
{
    /// <summary>Scaled seconds after the start when the player is looked up and the chase may begin.</summary>
    public const float FindPlayerDelay = 2f;

    /// <summary>Beyond this distance the creature ignores the player.</summary>
    public const float IgnoreBeyond = 50f;

    /// <summary>Under this distance the creature attacks instead of running.</summary>
    public const float AttackWithin = 10f;

    /// <summary>Animator value while chasing.</summary>
    public const int StateChasing = 1;

    /// <summary>Animator value while attacking.</summary>
    public const int StateAttacking = 2;

    private SceneObject? player;

    /// <summary>The animator of its own object, taken at the start.</summary>
    public Animator? myAnim;

    /// <summary>The same animator again; it carries the second parameter.</summary>
    public Animator? AnimDime;

    private NavMeshAgent? nma;
    private NavMeshAgent? nma2;

    /// <summary>While true the creature does nothing.</summary>
    public bool isActive = true;

    /// <summary>Set two seconds after the start; nothing happens before.</summary>
    public bool startBool;

    /// <inheritdoc />
    protected override void Start()
    {
        myAnim = GetComponent<Animator>();
        AnimDime = myAnim;
        nma = GetComponent<NavMeshAgent>();
        nma2 = nma;
        if (nma is null) Log.Error($"{Describe()} has no NavMeshAgent on its object: it will not move.");
        Invoke(nameof(FindPlayer), FindPlayerDelay);
    }

    /// <summary>Looks up the player by tag and lets the chase begin.</summary>
    public void FindPlayer()
    {
        player = Engine.FindWithTag("Player");
        if (player is null) Log.Warning($"{Describe()}: there is no object tagged \"Player\" to chase.");
        startBool = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!startBool || player is null) return;
        var target = player.Transform.Position;
        var d = Vector3.Distance(target, Transform.Position);
        if (d > IgnoreBeyond || isActive) return;
        if (d < AttackWithin)
        {
            Show(StateAttacking);
            return;
        }
        nma?.SetDestination(target);
        nma2?.SetDestination(target);
        Show(StateChasing);
    }

    private void Show(int state)
    {
        myAnim?.SetInteger("RexAnim", state);
        AnimDime?.SetInteger("dimeint", state);
    }
}
#pragma warning restore CS8981
