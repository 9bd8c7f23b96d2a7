using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Marrowgate.Platform.Physics;

/// <summary>A convex shape placed (and scaled) in its body's frame, tagged with its collider.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix transformation)
        : base(inner, translation, transformation) => Owner = owner;

    public Collider Owner { get; }
}
