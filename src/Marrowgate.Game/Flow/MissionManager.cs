using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Game.Flow;

/// <summary>Spawns the chosen player of the bank at a point, and switches the first level's crash scene on and off.</summary>
public sealed class MissionManager : Component
{
    /// <summary>The bank entry to spawn.</summary>
    public int selectedVehIndex;

    /// <summary>Where the player appears.</summary>
    public Transform? spawnLocation;

    /// <summary>The crash scene of the first level.</summary>
    public SceneObject? crashAnimation;

    /// <summary>The player this component spawned.</summary>
    public SceneObject? player;

    /// <summary>The wreck shown during play.</summary>
    public SceneObject? crashedHeli;

    /// <summary>The first-aid box shown during play.</summary>
    public SceneObject? firstAidBox;

    /// <inheritdoc />
    protected override void Start()
    {
        selectedVehIndex = Prefs.GetInt(PrefKeys.SelectedPlayerCarIndex);
        SpawnPlayer();
    }

    /// <summary>Copies the bank entry's template into the scene as the player, at the spawn point.</summary>
    public void SpawnPlayer()
    {
        var bank = PlayerBank.Instance;
        if (bank is null)
        {
            Log.Error($"{Describe()}: there is no player bank to spawn from.");
            return;
        }
        if (selectedVehIndex < 0 || selectedVehIndex >= bank.players.Length || bank.players[selectedVehIndex].playerObject is null)
        {
            Log.Error($"{Describe()}: the player bank has no template at entry {selectedVehIndex} ({bank.players.Length} entries).");
            return;
        }
        player = Engine.Instantiate(bank.players[selectedVehIndex].playerObject!);
        if (spawnLocation is not null) player.Transform.PlaceAt(spawnLocation);
    }

    /// <summary>Plays the crash scene: the scene shows, the player, wreck and first-aid box hide.</summary>
    public void OnLevel_1_CrahAnim()
    {
        crashAnimation?.SetActive(true);
        player?.SetActive(false);
        crashedHeli?.SetActive(false);
        firstAidBox?.SetActive(false);
    }

    /// <summary>Back to play after the crash scene.</summary>
    public void OnLevel_1_GamePlay()
    {
        crashAnimation?.SetActive(false);
        player?.SetActive(true);
        crashedHeli?.SetActive(true);
        firstAidBox?.SetActive(true);
    }
}
