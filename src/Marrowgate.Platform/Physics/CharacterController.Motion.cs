using System.Numerics;

namespace Marrowgate.Platform.Physics;

public sealed partial class CharacterController
{
    private float _verticalSpeed;
    private bool _onGround;

    /// <summary>
    /// Walks with a horizontal velocity in metres per second for this frame; gravity is applied by the mover
    /// (the vertical part of <paramref name="speed"/> is ignored). Returns whether the mover is on the ground.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return IsGrounded;
        var wasOnGround = _onGround;
        var vy = wasOnGround ? 0f : _verticalSpeed;
        var vy1 = vy - PhysicsWorld.Gravity * dt;
        // Constant acceleration over the frame: exact, so the speed after a fall of h is √(2·g·h).
        var dy = (vy + vy1) * 0.5f * dt;
        var start = Transform.Position;
        var flags = MoveCore(new Vector3(speed.X * dt, dy, speed.Z * dt), out var fallToTouch);
        var moved = Transform.Position - start;
        float reportedVy;
        if ((flags & CollisionFlags.Below) != 0)
        {
            reportedVy = wasOnGround ? 0f : -MathF.Sqrt(vy * vy + 2f * PhysicsWorld.Gravity * MathF.Max(fallToTouch, 0f));
            _verticalSpeed = 0f;
        }
        else
        {
            if ((flags & CollisionFlags.Above) != 0 && vy1 > 0f) vy1 = 0f;
            _verticalSpeed = vy1;
            reportedVy = vy1;
        }
        Velocity = new Vector3(moved.X / dt, reportedVy, moved.Z / dt);
        return IsGrounded;
    }

    /// <summary>Moves by a displacement in metres, sliding along what it meets. No gravity is added.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var start = Transform.Position;
        var flags = MoveCore(motion, out _);
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        if ((flags & CollisionFlags.Below) != 0) _verticalSpeed = 0f;
        return flags;
    }

    private CollisionFlags MoveCore(Vector3 motion, out float fallToTouch)
    {
        fallToTouch = 0f;
        var world = World;
        if (world is null || !IsActiveAndEnabled) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Error($"{Describe()} was asked to move by {motion}; the move is ignored.");
            return CollisionFlags;
        }
        world.EnsureBuilt();
        var start = world.Depenetrate(this, WorldCenter);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var pos = Attempt(world, start, horizontal, motion.Y, 0f, out var flags, out fallToTouch);
        if (_onGround && StepOffset > 0f && (flags & CollisionFlags.Sides) != 0 && horizontal.LengthSquared() > 1e-12f)
        {
            // Blocked while walking: try again lifted by the step offset; keep it only if it lands on walkable
            // ground further along.
            var stepped = Attempt(world, start, horizontal, motion.Y, StepOffset, out var stepFlags, out var stepFall);
            if ((stepFlags & CollisionFlags.Below) != 0 &&
                Vector3.Dot(stepped - pos, horizontal) > 1e-4f * horizontal.Length())
            {
                pos = stepped;
                flags = stepFlags;
                fallToTouch = stepFall;
            }
        }
        world.FinishMove(this, pos);
        // The move that lands still counts as part of the fall; the mover is grounded from the next one on.
        var wasOnGround = _onGround;
        _onGround = (flags & CollisionFlags.Below) != 0;
        IsGrounded = wasOnGround && _onGround;
        CollisionFlags = flags;
        return flags;
    }

    /// <summary>One try at a move from a capsule centre: up (and lifted), across with sliding, then down.</summary>
    private Vector3 Attempt(PhysicsWorld world, Vector3 pos, Vector3 horizontal, float vertical, float lift, out CollisionFlags flags, out float fallToTouch)
    {
        flags = CollisionFlags.None;
        fallToTouch = 0f;
        var skin = Skin;
        var bottom = pos.Y - ShapeHalfLength - ShapeRadius;
        var cosSlope = MathF.Cos(SlopeLimit * (MathF.PI / 180f)) - 1e-4f;

        var lifted = 0f;
        var upWanted = MathF.Max(vertical, 0f) + lift;
        if (upWanted > 0f) lifted = Straight(world, ref pos, Vector3.UnitY, upWanted, ref flags);

        Slide(world, ref pos, horizontal, ref flags);

        var downWanted = MathF.Max(0f, lifted - vertical);
        // While on the ground, probe a little further so walking down steps and slopes keeps the feet down.
        var snap = _onGround && vertical <= 0f ? MathF.Max(StepOffset, 0.05f) : 0f;
        if (downWanted + snap <= 0f) return pos;
        if (!world.SweepMover(this, pos, -Vector3.UnitY, downWanted + snap + skin, out var d, out var n, out var touched))
        {
            pos.Y -= downWanted;
            return pos;
        }
        var move = MathF.Max(0f, d - skin);
        if (n.Y >= cosSlope || (touched.Y - bottom <= StepOffset + 1e-3f && IsLedge(world, pos, touched)))
        {
            pos.Y -= move;
            flags |= CollisionFlags.Below;
            // Measured between resting heights, so a fall from a ledge h high lands at √(2·g·h).
            fallToTouch = move - lifted;
            return pos;
        }
        // Too steep to stand on: slide down along it.
        var drop = MathF.Min(downWanted, move);
        pos.Y -= drop;
        flags |= CollisionFlags.Sides;
        var rest = -Vector3.UnitY * (downWanted - drop);
        rest -= Vector3.Dot(rest, n) * n;
        var len = rest.Length();
        if (len > 1e-6f)
        {
            var dir = rest / len;
            var free = world.SweepMover(this, pos, dir, len + skin, out var d2, out _) ? Math.Clamp(d2 - skin, 0f, len) : len;
            pos += dir * free;
        }
        return pos;
    }

    /// <summary>
    /// True when a steep touch below is the rim of a walkable surface (a stair edge under the rounded bottom)
    /// rather than a steep slope: a short ray just past the rim finds flat ground.
    /// </summary>
    private bool IsLedge(PhysicsWorld world, Vector3 center, Vector3 touched)
    {
        var outward = new Vector3(touched.X - center.X, 0f, touched.Z - center.Z);
        var len = outward.Length();
        if (len < 1e-4f) return false;
        var probe = touched + outward / len * 0.02f + Vector3.UnitY * 0.05f;
        return world.RayMover(this, probe, -Vector3.UnitY, 0.1f, out var n) &&
               n.Y >= MathF.Cos(SlopeLimit * (MathF.PI / 180f)) - 1e-4f;
    }

    private float Straight(PhysicsWorld world, ref Vector3 pos, Vector3 dir, float distance, ref CollisionFlags flags)
    {
        var skin = Skin;
        if (!world.SweepMover(this, pos, dir, distance + skin, out var d, out _))
        {
            pos += dir * distance;
            return distance;
        }
        var move = Math.Clamp(d - skin, 0f, distance);
        pos += dir * move;
        flags |= dir.Y > 0f ? CollisionFlags.Above : CollisionFlags.Sides;
        return move;
    }

    private void Slide(PhysicsWorld world, ref Vector3 pos, Vector3 motion, ref CollisionFlags flags)
    {
        var skin = Skin;
        var cosSlope = MathF.Cos(SlopeLimit * (MathF.PI / 180f));
        var remaining = motion;
        for (var i = 0; i < 4; i++)
        {
            var len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!world.SweepMover(this, pos, dir, len + skin, out var d, out var n))
            {
                pos += remaining;
                break;
            }
            var move = Math.Clamp(d - skin, 0f, len);
            pos += dir * move;
            if (n.Y <= cosSlope)
            {
                // Walls and steep slopes block sideways only: the mover never climbs them.
                flags |= n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
                n.Y = 0f;
                var l = n.Length();
                if (l > 1e-5f) n /= l;
                else
                {
                    // A flat ceiling or floor met head-on: push straight back along the motion.
                    var back = new Vector3(-dir.X, 0f, -dir.Z);
                    var bl = back.Length();
                    if (bl < 1e-5f) break;
                    n = back / bl;
                }
            }
            remaining -= dir * move;
            remaining -= Vector3.Dot(remaining, n) * n;
            // Never slide back against the intended motion (inside corners).
            if (Vector3.Dot(remaining, motion) <= 0f) break;
        }
    }
}
