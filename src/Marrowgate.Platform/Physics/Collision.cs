using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Physics;

/// <summary>A new contact between two solid colliders, seen from one of them.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Collider other, Vector3 relativeVelocity, Vector3 normal)
    {
        Collider = collider;
        Other = other;
        RelativeVelocity = relativeVelocity;
        Normal = normal;
    }

    /// <summary>The receiver's own collider in the contact.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider.</summary>
    public Collider Other { get; }

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Other.SceneObject;

    /// <summary>The other object's tag.</summary>
    public string Tag => Other.SceneObject.Tag;

    /// <summary>The other collider's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Other.AttachedRigidbody;

    /// <summary>
    /// Velocity of the other body relative to the receiver's, just before the contact (metres per second);
    /// its length is the impact speed.
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Contact normal pointing from the other collider towards the receiver's (zero when unknown).</summary>
    public Vector3 Normal { get; }

    /// <summary>The speed at which the two approached along the contact normal (the whole relative speed when the normal is unknown).</summary>
    public float ApproachSpeed => Normal == Vector3.Zero ? RelativeVelocity.Length() : MathF.Abs(Vector3.Dot(RelativeVelocity, Normal));
}
