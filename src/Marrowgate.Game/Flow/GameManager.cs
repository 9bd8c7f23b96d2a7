using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Flow;

/// <summary>
/// The level session: its start, the end of the level (completed or over), revive, pause and the scene exits.
/// One per scene, reached through <see cref="Instance"/>; the behaviour lives in the other parts of the class.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The registered session manager, or none (it ends with its scene).</summary>
    public static GameManager? Instance => SceneInstance<GameManager>.Current;

    /// <summary>Invoked twice before the first frame.</summary>
    public EventHook onStartEvnt = new();

    /// <summary>The in-level overlay; disabled while a result screen shows.</summary>
    public Canvas? gameplayCanvas;

    /// <summary>The level-complete screen.</summary>
    public SceneObject? gameComplete;

    /// <summary>The game-over screen.</summary>
    public SceneObject? gameOver;

    /// <summary>The player: shown or hidden by <see cref="OnPlayer"/>, carrier of the rigid body and of the health.</summary>
    public SceneObject? player;

    /// <summary>Kept with the scene data; nothing uses it.</summary>
    public int selectedPlayerIndex;

    /// <summary>True from 4 seconds of scaled time after the session started.</summary>
    public bool gameStarted;

    /// <summary>The session is paused.</summary>
    public bool paused;

    /// <summary>The mission status panel, with a text element.</summary>
    public SceneObject? missionStat;

    /// <summary>The level being played: the unlocked level at creation.</summary>
    public int currentLevel;

    /// <summary>Kept with the scene data; nothing uses it.</summary>
    public float filler;

    /// <summary>Cleared at the start and on revive; nothing reads it.</summary>
    public bool once;

    /// <summary>Kept with the scene data; nothing uses it.</summary>
    public bool useSplash;
}
