namespace Marrowgate.Platform.Physics;

/// <summary>A physics shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
