namespace Marrowgate.Game.Flow;

/// <summary>The names of the scenes the game's code opens by name.</summary>
public static class SceneNames
{
    /// <summary>The escape mode's loading scene; every escape scene change passes through it.</summary>
    public const string LoadScene = "LoadScene";

    /// <summary>The title menu.</summary>
    public const string MainMenu = "MainMenu";
}
