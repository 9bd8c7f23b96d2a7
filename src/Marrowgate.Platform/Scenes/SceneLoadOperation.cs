namespace Marrowgate.Platform.Scenes;

/// <summary>A scene loading in the background; its progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Task<IPreparedScene?> preparation, List<string> errors)
    {
        SceneName = sceneName;
        Preparation = preparation;
        Errors = errors;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while reading, 0.9 while held, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the scene is read but not switched to; the progress then stays at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the scene is active, or the load failed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the load failed (the reason is logged); the current scene stays.</summary>
    public bool Failed { get; internal set; }

    internal Task<IPreparedScene?> Preparation { get; }

    internal List<string> Errors { get; }
}
