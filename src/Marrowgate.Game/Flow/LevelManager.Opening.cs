using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Flow;

public sealed partial class LevelManager
{
    /// <summary>Scaled seconds into the session when the destination marker shows.</summary>
    public const float MiniMapDelay = 5f;

    /// <summary>Scaled seconds into the session when the level opens.</summary>
    public const float OpenLevelDelay = 0.3f;

    /// <inheritdoc />
    protected override void Start()
    {
        Invoke(nameof(MiniMapActivation), MiniMapDelay);
        if (!SceneInstance<LevelManager>.TryRegister(this))
        {
            // Its pending calls go with it when the removal lands at the end of the frame.
            Log.Warning($"{Describe()}: another level manager is registered; this one removes itself.");
            Engine.Destroy(this);
        }
        if (!testMode) levelNum = Prefs.GetInt(PrefKeys.LevelUnlocked);
        Invoke(nameof(OpenLevel), OpenLevelDelay);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => SceneInstance<LevelManager>.Release(this);

    /// <summary>Shows the level's content and places the player: hidden for level 0, shown at its spawn otherwise.</summary>
    public void OpenLevel()
    {
        var root = ForLevel(levels, nameof(levels));
        root?.SetActive(true);
        if (levelNum != 0)
        {
            SpawnPlayer();
            return;
        }
        var spawn = ForLevel(playerSpawn, nameof(playerSpawn));
        if (player is not null && spawn is not null) player.Transform.PlaceAt(spawn.Transform);
    }

    /// <summary>Places the player at the level's spawn point and shows it.</summary>
    public void SpawnPlayer()
    {
        var spawn = ForLevel(playerSpawn, nameof(playerSpawn));
        if (player is null || spawn is null) return;
        player.Transform.PlaceAt(spawn.Transform);
        player.SetActive(true);
    }

    /// <summary>Shows the level's destination marker.</summary>
    public void MiniMapActivation() => ForLevel(destination, nameof(destination))?.SetActive(true);

    private SceneObject? ForLevel(SceneObject[] perLevel, string what)
    {
        if (levelNum >= 0 && levelNum < perLevel.Length && perLevel[levelNum] is { } found) return found;
        Log.Error($"{Describe()}: level {levelNum} has no entry in {what} ({perLevel.Length} given).");
        return null;
    }
}
