using Jitter2.Collision.Shapes;

namespace Marrowgate.Platform.Physics;

/// <summary>A sphere placed at its body's origin, tagged with its collider.</summary>
internal sealed class ColliderSphere(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
