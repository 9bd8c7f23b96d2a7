using Jitter2.Collision.Shapes;

namespace Marrowgate.Platform.Physics;

/// <summary>A box placed at its body's origin, tagged with its collider (casts use the box's own exact ray test).</summary>
internal sealed class ColliderBox(Collider owner, float x, float y, float z) : BoxShape(x, y, z), IColliderShape
{
    public Collider Owner { get; } = owner;
}
