namespace Marrowgate.Platform.Physics;

/// <summary>Rigid bodies, colliders, casts and contacts.</summary>
public sealed class PhysicsWorld : EngineSystem
{
    internal PhysicsWorld(Engine engine) : base(engine) { }
}
