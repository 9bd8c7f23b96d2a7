using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Navigation;

public sealed partial class NavMeshAgent
{
    private const float ArriveEpsilon = 1e-3f;
    private const float StopMargin = 0.01f;
    private const float CornerReach = 0.05f;

    /// <summary>One frame of walking: speed towards its target, along the corners, stopped by obstacles, on the floor.</summary>
    internal void Step(float dt, NavMesh mesh)
    {
        if (!IsOnNavMesh || dt <= 0f) return;
        if (Transform.Version != _writtenVersion)
        {
            // Something else moved the object: carry on from where it is now.
            _writtenVersion = Transform.Version;
            Replan();
        }
        if (!HasPath || IsStopped)
        {
            _speedNow = 0;
            Velocity = Vector3.Zero;
            return;
        }
        var foot = FootPosition;
        var remaining = RemainingFrom(foot);
        // Aim a little inside the stopping distance so "within it" holds for whoever checks the distance.
        var allowed = remaining - MathF.Max(0f, StoppingDistance - StopMargin);
        if (allowed <= ArriveEpsilon)
        {
            Arrive(remaining);
            return;
        }
        var target = AutoBraking ? MathF.Min(Speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * allowed)) : Speed;
        _speedNow = Acceleration > 0f ? MoveTowards(_speedNow, target, Acceleration * dt) : target;
        var budget = MathF.Min(_speedNow * dt, allowed);
        if (budget <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var start = foot;
        var heading = Vector3.Zero;
        var blocked = false;
        var nav = Engine.Navigation;
        while (budget > 1e-6f && _nextCorner < _path.Count)
        {
            var corner = _path[_nextCorner];
            var toCorner = corner - foot;
            // Progress is measured across the floor: a corner on a step seam sits between the two step heights,
            // above the floor the agent is snapped to, and measured in 3D it would never be reached.
            var d = new Vector2(toCorner.X, toCorner.Z).Length();
            var reaches = d <= budget;
            var next = reaches ? corner : foot + toCorner * (budget / d);
            var t = nav.ClipMove(foot, next, Radius, Height, SceneObject);
            if (t < 1f)
            {
                var len = Vector3.Distance(foot, next);
                var back = len > 0f ? MathF.Max(0f, t - 1e-3f / len) : 0f;
                next = foot + (next - foot) * back;
                blocked = true;
            }
            if (d > 1e-6f) heading = new Vector3(toCorner.X, 0, toCorner.Z) / d;
            // Held by an obstacle within a body's width of a corner (a shut door round the bend): face the way on,
            // towards what holds it, not along the leg it came by.
            if (blocked && d < Radius + CornerReach && _nextCorner + 1 < _path.Count) heading = FlatDirection(foot, _path[_nextCorner + 1], heading);
            foot = next;
            if (blocked) break;
            if (!reaches) break; // the whole budget went into this leg
            budget -= d;
            _nextCorner++;
        }

        if (mesh.FloorHeight(foot.X, foot.Z, foot.Y, out var floor)) foot.Y = floor;
        WriteFoot(foot);
        if (blocked)
        {
            _speedNow = 0;
            Velocity = Vector3.Zero;
        }
        else
        {
            Velocity = heading * _speedNow;
        }
        Turn(heading, dt);
        if (_nextCorner >= _path.Count) Arrive(0f);
        else if (!blocked && Vector3.DistanceSquared(start, foot) < 1e-12f) Velocity = Vector3.Zero;
    }

    private void Arrive(float remaining)
    {
        _speedNow = 0;
        Velocity = Vector3.Zero;
        // The end itself reached: the path is done. Stopped short by the stopping distance: it is kept.
        if (remaining <= ArriveEpsilon) ClearPath();
    }

    private void Turn(Vector3 heading, float dt)
    {
        if (!UpdateRotation) return;
        heading.Y = 0;
        if (heading.LengthSquared() < 1e-8f) return;
        var goal = Rotations.LookRotation(heading);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, goal, AngularSpeed * dt);
        _writtenVersion = Transform.Version;
    }

    private static Vector3 FlatDirection(Vector3 from, Vector3 to, Vector3 otherwise)
    {
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var length = flat.Length();
        return length > 1e-6f ? flat / length : otherwise;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
