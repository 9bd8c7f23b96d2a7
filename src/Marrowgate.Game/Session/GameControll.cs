using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Session;

/// <summary>
/// Runs an escape session: start, pause, fades and the death sequence, the win screen, leaving to the menu and the
/// settings sliders. Its scene-set values are here; the behaviour lives in the other parts of the class.
/// </summary>
public sealed partial class GameControll : Component
{
    /// <summary>Life count of the session; travels to and from the save file only.</summary>
    public int lifeCount;

    /// <summary>The player.</summary>
    public PlayerController? player;

    /// <summary>The player's inventory.</summary>
    public Inventory? inventory;

    /// <summary>Hide and lock the pointer cursor at the start of the session.</summary>
    public bool hideCursor;

    /// <summary>Plays the full-screen fade clips.</summary>
    public ClipPlayer? fadeScreen;

    /// <summary>Plays the full-screen blood overlay clips.</summary>
    public ClipPlayer? bloodScreen;

    /// <summary>Clip on <see cref="bloodScreen"/>: pulsing blood.</summary>
    public string bloodPulsingAnimName = "";

    /// <summary>Clip on <see cref="bloodScreen"/>: blood fading away.</summary>
    public string bloodFadeAnimName = "";

    /// <summary>Clip on <see cref="fadeScreen"/>: the overlay fades out and reveals the scene.</summary>
    public string fadeOutAnimName = "";

    /// <summary>Clip on <see cref="fadeScreen"/>: the overlay covers the scene; its length times the end of the death sequence.</summary>
    public string fadeInAnimName = "";

    /// <summary>The in-game control panel (hidden on winning).</summary>
    public SceneObject? gameControllPanel;

    /// <summary>The pause menu.</summary>
    public SceneObject? pausePanel;

    /// <summary>The win screen.</summary>
    public SceneObject? gameWinPanel;

    /// <summary>Settings slider for the global volume (0 to 1).</summary>
    public Slider? volumeSlider;

    /// <summary>Settings slider for the look sensitivity.</summary>
    public Slider? sensitivitySlider;

    /// <summary>Whether the stalker sees the player now.</summary>
    public bool seePl;
}
