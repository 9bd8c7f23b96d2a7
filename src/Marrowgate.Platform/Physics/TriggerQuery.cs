namespace Marrowgate.Platform.Physics;

/// <summary>Whether a cast or overlap query sees trigger volumes.</summary>
public enum TriggerQuery
{
    /// <summary>Trigger volumes are hit like solid colliders (the default).</summary>
    Collide,

    /// <summary>Trigger volumes are passed through.</summary>
    Ignore,
}
