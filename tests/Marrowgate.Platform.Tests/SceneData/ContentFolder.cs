/*
 * Puts each text on disk at once as name.json in a subfolder for its kind, and returns the same
 * object so that calls can be chained. Install comes last, because it writes the build list from
 * the scene names gathered so far.
 */
using Marrowgate.Platform.Scenes.Data;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.SceneData;

/// <summary>A throw-away assets folder with scenes, templates and resources written by a test.</summary>
public sealed class ContentFolder : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Kept in call order, which becomes the order of the build list.
    /// </summary>
    private readonly List<string> _build = new();

    public string Path => _folder.Path;

    public ContentFolder Scene(string name, string json, bool inBuild = true)
    {
        Write("scenes", name, json);
        if (inBuild) _build.Add(name);
        return this;
    }

    public ContentFolder Template(string name, string json) => Write("templates", name, json);

    public ContentFolder Resource(string name, string json) => Write("resources", name, json);

    /// <summary>Writes the build list and installs the folder into the engine.</summary>
    public SceneFileSource Install(Engine engine, string? buildJson = null)
    {
        var list = string.Join(", ", _build.Select(n => $"\"{n}\""));
        // A given buildJson replaces the whole text, including the name "Interactable" for layer
        // 8.
        Write("scenes", "build", buildJson ?? $"{{ \"scenes\": [{list}], \"layers\": {{ \"8\": \"Interactable\" }} }}");
        // Written in full because the plain name SceneData would mean the enclosing namespace
        // here. The assembly passed is the one holding test components such as Gadget.
        return Marrowgate.Platform.Scenes.Data.SceneData.Install(engine, Path, typeof(ContentFolder).Assembly);
    }

    private ContentFolder Write(string folder, string name, string json)
    {
        var dir = System.IO.Path.Combine(Path, folder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(System.IO.Path.Combine(dir, name + ".json"), json);
        return this;
    }

    public void Dispose() => _folder.Dispose();
}
