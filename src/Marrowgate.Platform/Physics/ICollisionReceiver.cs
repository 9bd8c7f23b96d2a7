namespace Marrowgate.Platform.Physics;

/// <summary>A component that hears its object's solid colliders touching another collider.</summary>
public interface ICollisionReceiver
{
    /// <summary>A new contact began.</summary>
    void OnCollisionEnter(Collision collision);
}
