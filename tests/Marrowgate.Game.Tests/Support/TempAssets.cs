/*
 * Gives a test its own assets folder under the system's temporary path and deletes it on disposal.
 */
namespace Marrowgate.Game.Tests.Support;

/// <summary>A throw-away assets folder that tests fill with scenes, templates and resources.</summary>
public sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        // The GUID keeps instances that run side by side apart.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "marrowgate-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public TempAssets Write(string folder, string name, string json)
    {
        var dir = System.IO.Path.Combine(Path, folder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(System.IO.Path.Combine(dir, name + ".json"), json);
        // Returning the instance lets calls be chained.
        return this;
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
