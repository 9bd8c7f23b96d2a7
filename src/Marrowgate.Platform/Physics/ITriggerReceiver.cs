namespace Marrowgate.Platform.Physics;

/// <summary>A component that hears colliders entering and leaving trigger volumes of its object (or of the object's own collider being inside one).</summary>
public interface ITriggerReceiver
{
    /// <summary>Another collider started to overlap; called once per entry.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap ended: the other collider left, or one of the two was disabled or destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}
