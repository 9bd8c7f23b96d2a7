using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Flow;

/// <summary>
/// The one registered component of a kind (the session and level managers). It belongs to the flow of control that
/// runs the engine, so engines run side by side (tests) do not see each other's, and it ends with its scene: a
/// destroyed component or one of an unloaded scene is never returned.
/// </summary>
internal static class SceneInstance<T> where T : Component
{
    private static readonly AsyncLocal<T?> held = new();

    /// <summary>The registered component, or none once it is gone with its scene.</summary>
    public static T? Current
    {
        get
        {
            var c = held.Value;
            if (c is null) return null;
            if (c.IsDestroyed || c.SceneObject.IsDestroyed || c.SceneObject.Scene is { IsUnloaded: true })
            {
                held.Value = null;
                return null;
            }
            return c;
        }
    }

    /// <summary>Registers the component unless another one is registered; true when it is now the registered one.</summary>
    public static bool TryRegister(T component)
    {
        var current = Current;
        if (current is not null) return ReferenceEquals(current, component);
        held.Value = component;
        return true;
    }

    /// <summary>Forgets the component if it is the registered one.</summary>
    public static void Release(T component)
    {
        if (ReferenceEquals(held.Value, component)) held.Value = null;
    }
}
