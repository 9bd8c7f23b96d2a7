namespace Marrowgate.Platform.Scenes;

/// <summary>Scenes that can be opened by name: files under the assets folder, or scenes built in code.</summary>
public interface ISceneSource
{
    /// <summary>True when the source knows a scene of that name.</summary>
    bool Contains(string name);

    /// <summary>
    /// Reads and checks the scene; may run on a background thread, so it touches no live object.
    /// Returns none and fills <paramref name="errors"/> when the scene cannot be used.
    /// </summary>
    IPreparedScene? Prepare(string name, List<string> errors);
}

/// <summary>A scene read and checked, ready to be built on the main thread.</summary>
public interface IPreparedScene
{
    /// <summary>Applies the scene's settings and creates its objects into the engine's (new, empty) active scene.</summary>
    void Build(Engine engine);
}
