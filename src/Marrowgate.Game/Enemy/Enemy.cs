using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

/// <summary>
/// The stalker: patrols way points, sees and hears the player, chases, searches his last known point, answers noises,
/// opens doors, checks the hiding place it was sent to and catches the player. Its scene-set values and the frame
/// order are here; the senses, the patrol, the search and the capture live in the other parts of the class.
/// </summary>
public sealed partial class Enemy : Component
{
    /// <summary>Tag of the stalker's object; noise reporters find it by this.</summary>
    public const string EnemyTag = "Enemy";

    // General Settings

    /// <summary>The player.</summary>
    public PlayerController? player;

    /// <summary>The head: where the stalker looks from, and what the caught player's camera is turned to.</summary>
    public SceneObject? head;

    /// <summary>Layers set in the scene; the sight ray does not use them.</summary>
    public LayerMask searchLayers;

    private NavMeshAgent? agent;
    private float magnit;
    private Animator? animator;

    // AI Settings

    /// <summary>A looping danger sound whose volume follows <see cref="seePlayer"/>.</summary>
    public AudioSource? dangerAmbient;

    /// <summary>Layers the door ray tests.</summary>
    public LayerMask doorsLayer;

    /// <summary>Length of the sight ray, metres.</summary>
    public float seeDistance;

    /// <summary>Field-of-view band in degrees: x is the smallest and y the largest accepted angle off the head's forward.</summary>
    public Vector2 enemyFOV;

    /// <summary>Hearing range in metres; halved while the player crouches.</summary>
    public float closeDistance;

    /// <summary>Seconds the stalker keeps heading for the player's real position after losing sight.</summary>
    public float lostTime;

    /// <summary>Seconds of waiting at a reached way point and at a searched last point.</summary>
    public float patrolTime;

    /// <summary>The agent's speed, set once at creation; patrol and chase use the same.</summary>
    public float walkSpeed;

    /// <summary>True while the player is in sight this frame.</summary>
    public bool seePlayer;

    private bool chasePlayer;
    private bool searchPlayer;
    private int searchState;
    private HidePlace? playerHidePlace;

    // Sound Settings

    /// <summary>Footstep sounds; entry 0 is never played.</summary>
    public AudioClip[] footSteps = Array.Empty<AudioClip>();

    /// <summary>Played where the stalker stands when a catch begins.</summary>
    public AudioClip? catchSound;

    /// <summary>Played by the hit animation's sound event.</summary>
    public AudioClip? hitSound;

    private AudioSource? AS;

    // Patrol Settings

    /// <summary>Patrol points; entry 0 is never chosen.</summary>
    public SceneObject[] wayPoints = Array.Empty<SceneObject>();

    /// <summary>Seconds of waiting at a hiding place before acting.</summary>
    public float wayPointWaitTime;

    private int wpID;

    // Catch Settings

    /// <summary>Turn rate in degrees per second of the stalker, the player's body and his camera during a catch.</summary>
    public float playerLookSpeed;

    /// <summary>Capture range, metres.</summary>
    public float catchDistance;

    private int catchPlayerState;
    private Vector3 lastSawPoint;

    private IKControl? ikControl;

    /// <inheritdoc />
    protected override void Awake()
    {
        AS = GetComponent<AudioSource>();
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        ikControl = GetComponent<IKControl>();
        if (agent is not null) agent.Speed = walkSpeed;
        lastSawPoint = Vector3.Zero;
        wpID = -1;
        seePlayer = chasePlayer = searchPlayer = false;
        searchState = 0;
        catchPlayerState = 0;
        playerHidePlace = null;
    }

    // Checked before the first frame, not at creation: a copy made at run time gets its player and points after that.
    /// <inheritdoc />
    protected override void Start()
    {
        if (agent is null) Log.Error($"{Describe()} needs a NavMeshAgent on its object; the stalker will stand still.");
        if (player is null) Log.Error($"{Describe()} has no player set; the stalker will stand still.");
        if (head is null) Log.Error($"{Describe()} has no head set; the stalker will stand still.");
        if (wayPoints.Length < 2) Log.Warning($"{Describe()} has {wayPoints.Length} way points; it patrols only with two or more (the first is never chosen).");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (agent is null || head is null || player is null || player.IsDestroyed) return;
        AmbientVolume();
        SearchPlayer();
        CatchingPlayer();
        DoorCheck();
        CheckLastPoint();
        PatrolWayPoints();
        CheckHidePlace();
        SpeedToAnimator();
    }

    private void AmbientVolume()
    {
        if (dangerAmbient is null) return;
        var volume = dangerAmbient.Volume;
        var dt = Time.DeltaTime;
        if (seePlayer)
        {
            if (volume < 1f) dangerAmbient.Volume = volume + 0.5f * dt;
        }
        else if (volume > 0f) dangerAmbient.Volume = volume - 0.125f * dt;
    }

    private void SpeedToAnimator()
    {
        if (!agent!.Enabled)
        {
            animator?.SetFloat("Magnitude", 0f);
            return;
        }
        magnit = agent.Velocity.Length();
        animator?.SetFloat("Magnitude", magnit);
    }

    private void EnemySetDestination(Vector3 pos)
    {
        if (!agent!.Enabled) return;
        animator?.SetBool("Patrol", false);
        agent.SetDestination(pos);
    }

    private void ResetSearchStates()
    {
        wpID = -1;
        searchState = 0;
        searchPlayer = false;
        animator?.SetBool("Patrol", false);
    }

    // Stopping every routine ends all pending waits: way point, lost sight and hiding place.
    private void StopEveryRoutine()
    {
        StopAllRoutines();
        StopWaits();
        patrolWaitPending = false;
    }

    // The zero point stands for "no point to search", compared as loosely as positions are elsewhere.
    private static bool IsNoPoint(Vector3 point) => point.LengthSquared() < 1e-10f;

    private bool SnapToMesh(Vector3 point, float radius, out Vector3 onMesh) =>
        Engine.Navigation.SamplePosition(point, radius, out onMesh);
}
