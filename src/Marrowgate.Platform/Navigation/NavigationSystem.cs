namespace Marrowgate.Platform.Navigation;

/// <summary>The walkable mesh, path queries and navigation agents.</summary>
public sealed class NavigationSystem : EngineSystem
{
    internal NavigationSystem(Engine engine) : base(engine) { }
}
