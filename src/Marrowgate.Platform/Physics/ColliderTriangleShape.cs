using Jitter2.Collision.Shapes;

namespace Marrowgate.Platform.Physics;

/// <summary>One triangle of a mesh collider, tagged with its collider.</summary>
internal sealed class ColliderTriangleShape : TriangleShape, IColliderShape
{
    public ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}
