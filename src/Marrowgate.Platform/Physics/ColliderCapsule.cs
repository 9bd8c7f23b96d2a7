using Jitter2.Collision.Shapes;

namespace Marrowgate.Platform.Physics;

/// <summary>An upright capsule placed at its body's origin, tagged with its collider.</summary>
internal sealed class ColliderCapsule(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}
