using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Flow;

/// <summary>A button's way out to a scene named in the scene data.</summary>
// The scenes name this type in lower case.
#pragma warning disable CS8981
public sealed class switchscene : Component
{
    /// <summary>Opens the scene of that name.</summary>
    public void selectScn(string scn) => Engine.Scenes.LoadScene(scn);
}
#pragma warning restore CS8981
