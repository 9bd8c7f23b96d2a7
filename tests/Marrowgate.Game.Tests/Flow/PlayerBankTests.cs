/*
 * Checks how the shared player bank is loaded, filled with defaults, held and refused.
 * PlayerBank.Instance asks a loader for the resource, which the tests supply by installing game
 * content or by calling UseLoader. A loaded bank is kept for later requests, while a failed load
 * is tried again. Because that state is static, the class joins the game state collection and
 * resets the bank after each test.
 */
using Marrowgate.Game.Flow;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Game.Tests.Flow;

[Collection(GameStateCollection.Name)]
public sealed class PlayerBankTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no bank or
    /// loader leaks into the next one, even after a failure.
    /// </summary>
    public void Dispose() => PlayerBank.Reset();

    [Fact]
    public void The_shipped_bank_loads_with_entries_whose_templates_exist()
    {
        using var t = new GameTestEngine(assetsDirectory: RepoFolders.Assets);
        GameContent.Install(t.Engine, RepoFolders.Assets);

        var bank = PlayerBank.Instance;

        Assert.NotNull(bank);
        Assert.NotEmpty(bank.players);
        Assert.All(bank.players, p => Assert.NotNull(p.playerObject));
        var copy = t.Engine.Instantiate(bank.players[0].playerObject!);
        Assert.Equal(bank.players[0].playerObject!.RootName, copy.Name);
    }

    [Fact]
    public void Entries_left_out_of_the_file_take_the_defaults_and_the_bank_is_held_after_the_first_request()
    {
        using var assets = new TempAssets()
            .Write("scenes", "build", """{ "scenes": [] }""")
            .Write("templates", "Kart", """{ "name": "Kart" }""")
            .Write("resources", "PlayerBank", """{ "type": "PlayerBank", "players": [ {}, { "playerObject": "Kart", "unlocked": true, "maxHealth": 90, "price": 0 } ] }""");
        using var t = new GameTestEngine();
        var source = GameContent.Install(t.Engine, assets.Path);
        var loads = 0;
        // Set after Install so that the counting loader is the one in force; it still reads
        // through the installed resources.
        PlayerBank.UseLoader(name => { loads++; return source.Resources.Load(name, new List<string>()); });

        var first = PlayerBank.Instance;
        var second = PlayerBank.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, loads);
        var plain = first!.players[0];
        // The first entry is an empty object, so these are the defaults. The second sets a price
        // of 0, which must be kept and not replaced by 50000.
        Assert.Equal((null, false, 180f, 50000), ((object?)plain.playerObject, plain.unlocked, plain.maxHealth, plain.price));
        var kart = first.players[1];
        Assert.Equal(("Kart", true, 90f, 0), (kart.playerObject!.Name, kart.unlocked, kart.maxHealth, kart.price));
    }

    /// <summary>
    /// The rows cover no file at all, a valid file of another type, and a bank whose players value
    /// is a number where a list belongs.
    /// </summary>
    [Theory]
    [InlineData(null, "could not be loaded")]
    [InlineData("""{ "type": "Player", "price": 5 }""", "is a Player, not a player bank")]
    [InlineData("""{ "type": "PlayerBank", "players": 3 }""", "could not be loaded")]
    public void A_missing_broken_or_wrongly_typed_resource_leaves_no_bank_and_is_logged(string? json, string logged)
    {
        using var assets = new TempAssets().Write("scenes", "build", """{ "scenes": [] }""");
        if (json is not null) assets.Write("resources", "PlayerBank", json);
        using var t = new GameTestEngine();
        GameContent.Install(t.Engine, assets.Path);

        // Reading Instance is what triggers the load, so the log can only be checked afterwards.
        Assert.Null(PlayerBank.Instance);
        Assert.True(t.LogSink.Contains(LogLevel.Warning, logged));
    }

    [Fact]
    public void Without_a_bank_each_request_tries_again()
    {
        object? stored = null;
        var loads = 0;
        PlayerBank.UseLoader(_ => { loads++; return stored; });

        Assert.Null(PlayerBank.Instance);
        stored = new PlayerBank();

        Assert.Same(stored, PlayerBank.Instance);
        Assert.Same(stored, PlayerBank.Instance);
        // Three requests make two loads: the first returns null and is not kept, the second finds
        // the bank, and the third reuses it.
        Assert.Equal(2, loads);
    }
}
