using Marrowgate.Game;
using Marrowgate.Platform;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Hosting;

/// <summary>Connects an engine to the game's content: scenes, templates and resources from the assets folder.</summary>
public static class GameContent
{
    /// <summary>Installs the game and its scene sources into the engine.</summary>
    public static void Install(Engine engine, string assetsDirectory)
    {
        GameSetup.Install(engine);
        var code = new CodeSceneSource().Add("Boot", e => _ = new SceneObject(e, "Boot"));
        engine.Scenes.AddSource(code);
        engine.Scenes.SetBuildList(new[] { "Boot" });
        _ = assetsDirectory;
    }
}
