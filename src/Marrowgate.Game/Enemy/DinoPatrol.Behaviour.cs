/*
 * Start caches the agent and animator, and Update then picks one of three outcomes each frame from
 * the distance to the player: attack, chase or patrol. Chase and patrol share the agent's single
 * destination, so the last one set stays in force until another replaces it. GotoNextPoint
 * supplies patrol destinations and keeps its place in the loop through destPoint, which a chase
 * leaves untouched.
 */
using System.Numerics;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Navigation;

namespace Marrowgate.Game.Enemy;

public sealed partial class DinoPatrol
{
    private string _animatorText = "no animator";
    private bool _warnedMissingPoint;

    /// <inheritdoc />
    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        myAnim = GetComponent<Animator>();
        // Said once here, so the per-frame line costs nothing.
        _animatorText = myAnim?.Describe() ?? "no animator";
        if (agent is null) Log.Error($"{Describe()} has no NavMeshAgent on its object: it will not move.");
        else agent.AutoBraking = false;
        Invoke(nameof(FindPlayer), attackAfter);
        if (agent is not null) agent.StoppingDistance = attackDistance;
    }

    /// <summary>Called <see cref="attackAfter"/> seconds after the start; the player comes from the scene, so it does nothing.</summary>
    public void FindPlayer() { }

    /// <inheritdoc />
    protected override void Update()
    {
        // Returning here leaves the agent's destination and the animator's state as they were.
        if (player is null || !attackMode) return;
        var target = player.Transform.Position;
        distance = Vector3.Distance(target, Transform.Position);
        if (distance < attackRadius)
        {
            agent?.SetDestination(target);
            if (distance < attackDistance)
            {
                Log.Info(AnimationState);
                myAnim?.SetInteger(AnimationState, StateAttacking);
            }
            else
            {
                Log.Info(_animatorText);
                myAnim?.SetInteger(AnimationState, StateMoving);
            }
            return;
        }
        if (points.Length == 0)
        {
            myAnim?.SetInteger(AnimationState, StateIdle);
            return;
        }
        myAnim?.SetInteger(AnimationState, StateMoving);
        // While a path is pending, the remaining distance can't be relied on for the new point.
        // With attackDistance 2, a point counts as reached below 7.
        if (agent is not null && !agent.PathPending && agent.RemainingDistance < attackDistance + PointReachMargin) GotoNextPoint();
    }

    private void GotoNextPoint()
    {
        if (points.Length == 0) return;
        var point = points[destPoint];
        // Advancing before the check lets a missing point be passed over on the next call.
        destPoint = (destPoint + 1) % points.Length;
        if (point is null || point.IsDestroyed)
        {
            if (_warnedMissingPoint) return;
            _warnedMissingPoint = true;
            // destPoint has already moved on, so this steps back one: with 3 points and destPoint
            // 0, it reports 2.
            Log.Warning($"{Describe()}: patrol point {(destPoint + points.Length - 1) % points.Length} is missing; skipping it.");
            return;
        }
        agent?.SetDestination(point.Transform.Position);
    }
}
