namespace Marrowgate.Game.Tests.Support;

/// <summary>Finds the repository's folders by walking up from the test binaries to the solution file.</summary>
public static class RepoFolders
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Marrowgate.sln"))) return dir.FullName;
            }
            throw new InvalidOperationException("The solution folder was not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Assets => Path.Combine(Root, "assets");
}
