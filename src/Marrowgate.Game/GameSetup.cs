using Marrowgate.Game.Flow;
using Marrowgate.Platform;

namespace Marrowgate.Game;

/// <summary>Installs the game into an engine: its component types, assets and scenes.</summary>
public static class GameSetup
{
    /// <summary>The assembly that holds the game's components, for scene data to find them by name.</summary>
    public static System.Reflection.Assembly ComponentAssembly => typeof(GameSetup).Assembly;

    /// <summary>Registers the game's assets and loaders with the engine.</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The bank is a class-level single instance; it loads from the engine the game runs on.
        PlayerBank.UseEngine(engine);
    }
}
