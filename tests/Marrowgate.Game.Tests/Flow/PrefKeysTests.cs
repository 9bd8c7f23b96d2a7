/*
 * Pins down the preference keys: their names, kinds and the values they give when nothing is
 * stored. The tests read through PrefKeys and PrefKey against a real engine store, first empty,
 * then reopened from the same folder, then with keys built from a character's name. Saved games
 * depend on these names and absent values, so a change here affects existing players' data.
 */
using Marrowgate.Game.Flow;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Storage;

namespace Marrowgate.Game.Tests.Flow;

public sealed class PrefKeysTests
{
    [Fact]
    public void Every_key_read_from_an_empty_store_gives_its_absent_value()
    {
        using var t = new GameTestEngine();
        var store = t.Engine.Prefs;

        // ToDictionary throws on a repeated key, so this line also proves that the names are
        // unique.
        var read = PrefKeys.All.ToDictionary(k => k.Name, k => k.Read(store));

        // A key added to or removed from PrefKeys.All must be matched by this count.
        Assert.Equal(15, read.Count);
        Assert.Equal(0, read["Currency"]);
        Assert.Equal(0, read["LevelUnlocked"]);
        Assert.Equal(0, read["SelectedPlayerCarIndex"]);
        Assert.Equal("", read["SceneName"]);
        Assert.Equal(1f, read["Volume"]);
        Assert.Equal(50f, read["Sensitivity"]);
        Assert.Equal(0, read["MY_REWARD_KEY"]);
        // Read returns a boxed value, so its runtime type is checked against the declared kind for
        // each key.
        Assert.All(PrefKeys.All, k => Assert.Equal(k.Kind switch { PreferenceKind.Int => typeof(int), PreferenceKind.Float => typeof(float), _ => typeof(string) }, k.Read(store).GetType()));
        Assert.False(PrefKeys.HasContinuableGame(store));
        Assert.False(PrefKeys.LoadRequested(store));
    }

    [Fact]
    public void Stored_values_win_over_the_absent_values_and_survive_a_restart()
    {
        // Declared outside the first engine's block so the folder outlives it; that engine is
        // disposed before the second opens the same data.
        using var folder = new TempAssets();
        using (var t = new GameTestEngine(folder.Path))
        {
            // A stored 0 must win over the absent value of 1; treating zero as missing would turn
            // the sound back on after a restart.
            t.Engine.Prefs.SetFloat(PrefKeys.Volume, 0f);
            t.Engine.Prefs.SetFloat(PrefKeys.Sensitivity, 20f);
            t.Engine.Prefs.SetInt(PrefKeys.HasSaveGame, 0);
            t.Engine.Prefs.SetInt(PrefKeys.LoadGame, 1);
            t.Engine.Prefs.SetInt(PrefKeys.Currency, 1000);
        }
        using var again = new GameTestEngine(folder.Path);
        var store = again.Engine.Prefs;

        Assert.Equal(0f, PrefKeys.ReadVolume(store));
        Assert.Equal(20f, PrefKeys.ReadSensitivity(store));
        Assert.False(PrefKeys.HasContinuableGame(store));
        Assert.True(PrefKeys.LoadRequested(store));
        Assert.Equal(1000, new PrefKey(PrefKeys.Currency, PreferenceKind.Int, 0).Read(store));
    }

    [Fact]
    public void Characters_whose_objects_share_a_name_share_their_keys()
    {
        using var t = new GameTestEngine();
        var store = t.Engine.Prefs;

        store.SetInt(PrefKeys.OwnedKey("Jeep"), 1);
        store.SetInt(PrefKeys.UnlockCounterKey("Jeep"), 7);

        // The key is the object's name plus a fixed suffix, with nothing else to tell two
        // characters of the same name apart.
        Assert.Equal("JeepOwned", PrefKeys.OwnedKey("Jeep"));
        Assert.Equal("JeepPlayerUnlockCounter", PrefKeys.UnlockCounterKey("Jeep"));
        Assert.Equal(1, store.GetInt(PrefKeys.OwnedKey("Jeep")));
        Assert.Equal(7, store.GetInt(PrefKeys.UnlockCounterKey("Jeep")));
        Assert.Equal(0, store.GetInt(PrefKeys.OwnedKey("Buggy")));
        // The counter key without a name is a separate entry and must not pick up Jeep's 7.
        Assert.Equal(0, store.GetInt(PrefKeys.PlayerUnlockCounter));
    }
}
