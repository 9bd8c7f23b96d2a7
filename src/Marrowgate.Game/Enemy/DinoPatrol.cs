using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

/// <summary>
/// A creature that walks a loop of points and runs at the player who comes within its radius, attacking once close.
/// It acts only while <see cref="attackMode"/> is on and a player is set; its state shows on an int of its animator.
/// </summary>
public sealed partial class DinoPatrol : Component
{
    /// <summary>Animator value while standing.</summary>
    public const int StateIdle = 0;

    /// <summary>Animator value while patrolling or chasing.</summary>
    public const int StateMoving = 1;

    /// <summary>Animator value while attacking.</summary>
    public const int StateAttacking = 2;

    /// <summary>How much farther than the attack range a point still counts as reached.</summary>
    public const float PointReachMargin = 5f;

    /// <summary>The creature acts only while true.</summary>
    public bool attackMode;

    /// <summary>Scaled seconds after the start when <see cref="FindPlayer"/> is called.</summary>
    public float attackAfter = 2f;

    /// <summary>Name of the animator's int parameter that shows the state.</summary>
    public string AnimationState = "";

    /// <summary>Attack range; also the agent's stopping distance.</summary>
    public float attackDistance;

    /// <summary>Chase radius around the creature.</summary>
    public float attackRadius;

    /// <summary>Patrol points, visited in order.</summary>
    public SceneObject[] points = Array.Empty<SceneObject>();

    private int destPoint;
    private NavMeshAgent? agent;

    /// <summary>The player.</summary>
    public SceneObject? player;

    /// <summary>The animator of its own object, taken at the start.</summary>
    public Animator? myAnim;

    private float distance = 100f;
}
