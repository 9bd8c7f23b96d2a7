using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Presentation;

/// <summary>Turns the scene's fog on or off on request (buttons and hooks call it).</summary>
public sealed class FoggController : Component
{
    /// <summary>Switches the scene's fog on; density and colour stay as the scene sets them.</summary>
    public void SetFogOn() => Engine.Rendering.Settings.FogEnabled = true;

    /// <summary>Switches the scene's fog off.</summary>
    public void SetFogOff() => Engine.Rendering.Settings.FogEnabled = false;
}
