using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Flow;

/// <summary>
/// Chooses the level of the session: shows its content, puts the player at its spawn point and later shows its
/// destination marker. One per scene, reached through <see cref="Instance"/>.
/// </summary>
public sealed partial class LevelManager : Component
{
    /// <summary>Keep <see cref="levelNum"/> as set in the scene instead of the unlocked level.</summary>
    public bool testMode;

    /// <summary>The level played in this session.</summary>
    public int levelNum;

    /// <summary>The player placed at the spawn point.</summary>
    public SceneObject? player;

    /// <summary>Kept with the scene data; nothing uses it.</summary>
    public SceneObject? map;

    /// <summary>The registered level manager, or none (it ends with its scene).</summary>
    public static LevelManager? Instance => SceneInstance<LevelManager>.Current;

    /// <summary>One spawn point per level.</summary>
    public SceneObject[] playerSpawn = Array.Empty<SceneObject>();

    /// <summary>One destination marker per level, shown a while into the session.</summary>
    public SceneObject[] destination = Array.Empty<SceneObject>();

    /// <summary>One root per level holding that level's content.</summary>
    public SceneObject[] levels = Array.Empty<SceneObject>();

    /// <summary>Kept with the scene data; nothing uses it.</summary>
    public float[] levelTime = Array.Empty<float>();

    /// <summary>Kept with the scene data; nothing uses it.</summary>
    public int selectedPlayerIndex;

    /// <summary>Kept with the scene data; nothing uses it.</summary>
    public SceneObject? playerCage;
}
