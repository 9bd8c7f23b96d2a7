/*
 * Plays one complete game by input, from the first scene to the win screen, as a single test. The
 * bot supplies input, scene history and counters, while HouseEscapeRoute supplies the legs, which
 * must run in order because each yields the key, tool or unlocked door that a later one needs.
 * Between legs the test checks doors, notes and preferences, and it ends by writing the walking
 * and key press totals to the test output.
 */
using Marrowgate.Game.Flow;
using Marrowgate.Game.Save;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Diagnostics;
using Xunit.Abstractions;

namespace Marrowgate.Game.Tests.House;

/// <summary>A new player's whole game, headless: first scene, title menu, loading scene, the house walked through to the porch.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HouseEscapeWinTests : IDisposable
{
    private readonly HouseEscapeBot _bot = new(seed: 21);
    private readonly ITestOutputHelper _output;

    public HouseEscapeWinTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _bot.Dispose();

    [Fact]
    public void A_new_game_from_the_first_scene_walks_the_whole_route_out_of_the_front_door_to_the_win_screen()
    {
        _bot.StartAtBuildIndexZero();
        Assert.False(_bot.Get<Platform.UI.Button>("Canvas/Buttons/Continue").Interactable);
        _bot.ClickIntoHouse("Canvas/Buttons/New Game");
        // The exact list also proves that no scene was loaded twice or skipped on the way in.
        Assert.Equal(new[] { "Boot", "MainMenu", "LoadScene", "House" }, _bot.Loaded);
        Assert.Equal(0, _bot.Engine.Prefs.GetInt(PrefKeys.LoadGame));

        // The player, wind and session are looked up while the game is running, since the win
        // switches the player off and the checks below still need them.
        var player = _bot.Player.SceneObject;
        var wind = _bot.Get<Platform.Audio.AudioSource>("Ambience");
        Assert.True(wind.IsPlaying);
        var session = _bot.Get<GameControll>("Game");
        var route = new HouseEscapeRoute(_bot);
        var notes = _bot.Get<NoteBoard>("HUD/Note");
        route.KitchenKey();
        Assert.Contains("living room", notes.Shown);
        route.LivingRoomPliers();
        route.StudyWireLock();
        route.ToPuzzle();
        Assert.True(_bot.DoorAt("Guest Bedroom Door").locked);
        // The counter covers the whole game, so the difference around WorkPuzzle gives the presses
        // spent on the board alone.
        var before = _bot.Interactions;
        _bot.WorkPuzzle();
        var puzzleMoves = _bot.Interactions - before;
        Assert.False(_bot.DoorAt("Guest Bedroom Door").locked);
        route.GuestPadlockKey();
        route.StudyKey();
        route.DiningHammer();
        // State 0 is shut: the door closed after the hammer was taken, which is why the last leg
        // opens it again.
        Assert.Equal(0, _bot.DoorAt("Dining Door").state);
        route.FrontDoorOut();

        Assert.True(session.gameWinPanel!.ActiveSelf);
        Assert.False(session.gameControllPanel!.ActiveSelf);
        Assert.False(player.ActiveSelf);
        Assert.Equal(0, _bot.Engine.Prefs.GetInt(PrefKeys.HasSaveGame));
        // Together with the 0 above, the key's presence shows that the flag was written as cleared
        // and not merely left unset.
        Assert.True(_bot.Engine.Prefs.HasKey(PrefKeys.HasSaveGame));
        Assert.Equal(3, _bot.Engine.Prefs.GetInt(PrefKeys.TriggerCounter));
        // out of the house the wind inside falls quiet and the last thought clears
        Assert.False(wind.IsPlaying);
        Assert.Equal("", notes.Shown);
        Assert.DoesNotContain(_bot.Log.Entries, e => e.Level == LogLevel.Error);
        _output.WriteLine($"walked {_bot.Walked:0.0} m in {_bot.HouseFrames * HouseEscapeBot.Frame:0} s of play, {_bot.Interactions} presses of E ({puzzleMoves} on the board)");
    }
}
