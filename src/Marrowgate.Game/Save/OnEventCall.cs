using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Save;

/// <summary>Small effects for clip events and hooks: a crack overlay on and off, and a crash sound set going.</summary>
public sealed class OnEventCall : Component
{
    /// <summary>A black screen the scene may hand over; nothing here uses it.</summary>
    public Image? blckScreen;

    /// <summary>The crack overlay.</summary>
    public SceneObject? crack;

    /// <summary>An object whose sound plays when it is shown.</summary>
    public SceneObject? crashSound;

    /// <summary>Does nothing; there for bindings.</summary>
    public void OnFadOut() { }

    /// <summary>Shows the crack.</summary>
    public void OnCrack() => crack?.SetActive(true);

    /// <summary>Hides the crack.</summary>
    public void NoCrack() => crack?.SetActive(false);

    /// <summary>Shows the crash sound's object, which sets it playing.</summary>
    public void CamShake() => crashSound?.SetActive(true);
}
