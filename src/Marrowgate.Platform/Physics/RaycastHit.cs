using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Physics;

/// <summary>What a ray or sphere cast hit first.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The scene object of that collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of that collider's object.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the contact, pointing back towards the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far along the cast the hit lies, in metres.</summary>
    public float Distance { get; }
}
