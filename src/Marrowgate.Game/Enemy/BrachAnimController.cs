using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

/// <summary>Lets scene hooks and animation events set a creature's animation state; raises its hook before the first frame.</summary>
public sealed class BrachAnimController : Component
{
    /// <summary>The animator of its own object, taken at creation.</summary>
    public Animator? myAnim;

    /// <summary>Raised before the first frame.</summary>
    public EventHook OnStartEvent = new();

    /// <inheritdoc />
    protected override void Awake() => myAnim = GetComponent<Animator>();

    /// <inheritdoc />
    protected override void Start() => OnStartEvent.Invoke();

    /// <summary>Sets the animator's "State".</summary>
    public void OnSetStateForState(int stateNum) => myAnim?.SetInteger("State", stateNum);

    /// <summary>Sets the animator's "Idle".</summary>
    public void OnSetStateIdle(int stateNum) => myAnim?.SetInteger("Idle", stateNum);
}
