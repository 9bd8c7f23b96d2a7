using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

/// <summary>
/// An on-screen button that presses a named input button, so a tap does what the key does
/// (the leave-hiding-place button presses "Unhide"). Bind a UI button's click to <see cref="Press"/>.
/// </summary>
public sealed class TouchButton : Component
{
    /// <summary>The input button pressed.</summary>
    public string buttonName = "Unhide";

    /// <summary>Presses the button for one frame.</summary>
    public void Press() => Input.TapVirtualButton(buttonName);
}
