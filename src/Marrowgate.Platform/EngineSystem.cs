using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform;

/// <summary>A service of the engine that takes part in the frame at fixed points.</summary>
public abstract class EngineSystem
{
    /// <summary>Binds the system to its engine.</summary>
    protected EngineSystem(Engine engine) => Engine = engine;

    /// <summary>The engine the system serves.</summary>
    protected Engine Engine { get; }

    /// <summary>After input is read, before fixed steps (UI pointer routing).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Once per fixed step, after the components' fixed-step calls.</summary>
    protected internal virtual void FixedStep(float deltaTime) { }

    /// <summary>After before-first-frame steps, before the per-frame steps.</summary>
    protected internal virtual void PreUpdate() { }

    /// <summary>After the per-frame steps and timed routines, before the after-frame steps.</summary>
    protected internal virtual void PostUpdate() { }

    /// <summary>At the very end of the frame, after destruction and scene changes (drawing, audio).</summary>
    protected internal virtual void Present() { }

    /// <summary>The old scene is about to be torn down.</summary>
    protected internal virtual void OnSceneUnloading(Scene scene) { }

    /// <summary>A new scene was built and its creation steps ran.</summary>
    protected internal virtual void OnSceneLoaded(Scene scene) { }

    /// <summary>The engine shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
