using Marrowgate.Platform.Storage;

namespace Marrowgate.Game.Flow;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Keys are case-sensitive and used exactly as here;
/// the per-character keys are the character's object name followed directly by a suffix.
/// </summary>
public static class PrefKeys
{
    /// <summary>int, 0: the coin balance.</summary>
    public const string Currency = "Currency";
    /// <summary>int, 0: the highest unlocked level (0 to 20).</summary>
    public const string LevelUnlocked = "LevelUnlocked";
    /// <summary>int, 0: which environment scene the loading screen opens (1 to 12).</summary>
    public const string SelectedSceneIndex = "SelectedSceneIndex";
    /// <summary>int, 0: rewarded videos still to watch before the next level unlocks.</summary>
    public const string PlayerUnlockCounter = "PlayerUnlockCounter";
    /// <summary>int, 0: the bank entry chosen on the selection screen.</summary>
    public const string SelectedPlayerIndex = "SelectedPlayerIndex";
    /// <summary>int, 0: the bank entry a mission spawns (nothing writes it).</summary>
    public const string SelectedPlayerCarIndex = "SelectedPlayerCarIndex";
    /// <summary>int, 0: the mode last chosen in the main menu.</summary>
    public const string SelectedModeIndex = "SelectedModeIndex";
    /// <summary>int, 0: 1 once a level session has started.</summary>
    public const string Help = "Help";
    /// <summary>int, absent = no saved game: 1 when the escape save file may be continued.</summary>
    public const string HasSaveGame = "HasSaveGame";
    /// <summary>int, absent = start fresh: 1 when the next escape scene restores the save file.</summary>
    public const string LoadGame = "LoadGame";
    /// <summary>string, "": the scene the escape loader opens next.</summary>
    public const string SceneName = "SceneName";
    /// <summary>float, 1.0 is used when absent: the global listener volume.</summary>
    public const string Volume = "Volume";
    /// <summary>float, 50 is used when absent: the look sensitivity.</summary>
    public const string Sensitivity = "Sensitivity";
    /// <summary>int, 0: tagged trigger volumes entered in the current scene.</summary>
    public const string TriggerCounter = "TriggerCounter";
    /// <summary>int, 0: running total of the timed rewards claimed.</summary>
    public const string TimedRewardTotal = "MY_REWARD_KEY";

    /// <summary>Suffix of the per-character ownership key (int, 0; 1 = owned).</summary>
    public const string OwnedSuffix = "Owned";
    /// <summary>Suffix of the per-character unlock counter (int, 0).</summary>
    public const string UnlockCounterSuffix = "PlayerUnlockCounter";

    /// <summary>The volume used when "Volume" was never written.</summary>
    public const float VolumeWhenAbsent = 1f;
    /// <summary>The sensitivity used when "Sensitivity" was never written.</summary>
    public const float SensitivityWhenAbsent = 50f;

    /// <summary>The key telling whether the character of that object name is owned.</summary>
    public static string OwnedKey(string characterName) => characterName + OwnedSuffix;

    /// <summary>The key counting the rewarded videos still needed to unlock the character of that object name.</summary>
    public static string UnlockCounterKey(string characterName) => characterName + UnlockCounterSuffix;

    /// <summary>Every fixed key with its kind and the value a read gives when it is absent.</summary>
    public static IReadOnlyList<PrefKey> All { get; } = new PrefKey[]
    {
        new(Currency, PreferenceKind.Int, 0),
        new(LevelUnlocked, PreferenceKind.Int, 0),
        new(SelectedSceneIndex, PreferenceKind.Int, 0),
        new(PlayerUnlockCounter, PreferenceKind.Int, 0),
        new(SelectedPlayerIndex, PreferenceKind.Int, 0),
        new(SelectedPlayerCarIndex, PreferenceKind.Int, 0),
        new(SelectedModeIndex, PreferenceKind.Int, 0),
        new(Help, PreferenceKind.Int, 0),
        new(HasSaveGame, PreferenceKind.Int, 0),
        new(LoadGame, PreferenceKind.Int, 0),
        new(SceneName, PreferenceKind.String, ""),
        new(Volume, PreferenceKind.Float, VolumeWhenAbsent),
        new(Sensitivity, PreferenceKind.Float, SensitivityWhenAbsent),
        new(TriggerCounter, PreferenceKind.Int, 0),
        new(TimedRewardTotal, PreferenceKind.Int, 0),
    };

    /// <summary>The stored volume, or 1.0 when never written.</summary>
    public static float ReadVolume(PreferenceStore store) =>
        store.HasKey(Volume) ? store.GetFloat(Volume) : VolumeWhenAbsent;

    /// <summary>The stored look sensitivity, or 50 when never written.</summary>
    public static float ReadSensitivity(PreferenceStore store) =>
        store.HasKey(Sensitivity) ? store.GetFloat(Sensitivity) : SensitivityWhenAbsent;

    /// <summary>True when a continuable escape game is recorded: the key is present and 1.</summary>
    public static bool HasContinuableGame(PreferenceStore store) => store.HasKey(HasSaveGame) && store.GetInt(HasSaveGame) == 1;

    /// <summary>True when the next escape scene should restore the save file: the key is present and 1.</summary>
    public static bool LoadRequested(PreferenceStore store) => store.HasKey(LoadGame) && store.GetInt(LoadGame) == 1;
}
