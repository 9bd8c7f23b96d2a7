using Marrowgate.Game;
using Marrowgate.Platform;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Hosting;

/// <summary>Connects an engine to the game's content: scenes, templates and resources from the assets folder.</summary>
public static class GameContent
{
    /// <summary>Installs the game and the scene files of the assets folder (with their build list) into the engine.</summary>
    public static SceneFileSource Install(Engine engine, string assetsDirectory)
    {
        GameSetup.Install(engine);
        return SceneData.Install(engine, assetsDirectory, GameSetup.ComponentAssembly);
    }
}
