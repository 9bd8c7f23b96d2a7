/*
 * Plays the house through scripted input, saves from the pause menu and checks what comes back
 * through Continue or New Game. Each test starts at the first scene, clicks into the house, walks
 * some legs of HouseEscapeRoute and calls SaveFromPauseMenu, which leaves the game at the title
 * menu ready for the next click. The first test compares Snapshot before the save with Snapshot
 * after the load, and counts the file's elements with KindsInFile. The other two follow the save
 * file and the HasSaveGame preference through a new game, an exit without saving and a game over.
 * xUnit builds a new instance for each test, so no bot or data folder is shared.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Save;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.UI;
using Xunit.Abstractions;

namespace Marrowgate.Game.Tests.House;

/// <summary>Half the house played, saved from the pause menu, and continued from the title menu, headless and by input only.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HouseEscapeSaveTests : IDisposable
{
    private const string Continue = "Canvas/Buttons/Continue";
    private const string NewGame = "Canvas/Buttons/New Game";

    private readonly HouseEscapeBot _bot = new(seed: 33);
    private readonly ITestOutputHelper _output;

    public HouseEscapeSaveTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _bot.Dispose();

    private string SavePath => Path.Combine(_bot.DataFolder, SaveFileFormat.FileName);

    [Fact]
    public void Saved_halfway_from_the_pause_menu_and_continued_the_house_is_as_he_left_it_and_plays_on_to_the_win()
    {
        _bot.StartAtBuildIndexZero();
        _bot.ClickIntoHouse(NewGame);
        var route = new HouseEscapeRoute(_bot);
        route.KitchenKey();
        route.LivingRoomPliers();
        route.StudyWireLock();
        route.ToPuzzle();
        // Three moves leave the board unsolved, so the save catches a puzzle in progress and a
        // guest bedroom door that is still locked.
        _bot.WorkPuzzle(moves: 3);
        // Id 3 is the pliers: cutting the wire lock does not use them up, so the save is made with
        // an item in hand.
        Assert.Equal(3, _bot.Inventory.CurrentItemID);
        _bot.Settle(1f);
        // Both records must be taken before saving, because the save ends in the title menu and
        // the house is loaded afresh on Continue.
        var left = Snapshot();
        var cells = _bot.Get<Puzzle>("Interaction/Puzzle").blocks.Select(b => b.ID).ToArray();
        // At least one block must be away from its own cell, otherwise the later comparison would
        // also pass on a board that was put back solved.
        Assert.Contains(cells.Select((c, i) => c != i), moved => moved);

        SaveFromPauseMenu();
        var file = File.ReadAllText(SavePath);
        Assert.True(SaveFileFormat.TryParse(file, out var content, out var error), error);
        Assert.Equal(3, content.Lifes);
        var kinds = KindsInFile(content);
        _output.WriteLine("save file: " + string.Join(", ", kinds.Select(k => $"{k.Key} {k.Value}")));
        // everything registered but the key he used up
        Assert.Equal(new Dictionary<ObjectType, int> { [ObjectType.door] = 9, [ObjectType.item] = 6, [ObjectType.locks] = 4, [ObjectType.puzzle] = 9, [ObjectType.triggerEvent] = 9 }, kinds);
        Assert.True(_bot.Get<Button>(Continue).Interactable);

        _bot.ClickIntoHouse(Continue);
        // The preference tells the two ways into the house apart: Continue leaves 1 here and New
        // Game leaves 0.
        Assert.Equal(1, _bot.Engine.Prefs.GetInt(PrefKeys.LoadGame));
        Assert.True(_bot.Log.Contains(LogLevel.Info, "GameLoaded!"));
        Assert.Null(_bot.Engine.Find("Interaction/Living Room Key"));
        // The hand comes back empty even though he saved holding the pliers; they return as an
        // object lying in the house.
        Assert.Equal(-1, _bot.Inventory.CurrentItemID);
        Assert.Equal(3, _bot.Get<GameControll>("Game").lifeCount);
        var back = Snapshot();
        // Id 201 is dropped from the expected ids only, so the check fails if the used-up key
        // reappears, whether or not the first snapshot still listed it.
        Assert.Equal(left.Keys.Where(id => id != 201).OrderBy(id => id), back.Keys.OrderBy(id => id));
        foreach (var (id, was) in left)
        {
            if (id == 201) continue;
            var now = back[id];
            // Blanking position and rotation on both sides leaves record equality to compare the
            // remaining values exactly. Position is then checked with a tolerance, and rotation is
            // not compared.
            Assert.True(was with { Position = default, Rotation = default } == now with { Position = default, Rotation = default }, $"{id}: {was} became {now}");
            // the pliers were in his hand: put back where they were and dropped from there
            var slack = id == 203 ? 2.5f : 0.05f;
            // Height is checked apart from floor position because the pliers fall. Held at a
            // height of 4.5, they may come to rest between 2.0 and 4.55, and up to 0.6 away
            // sideways; other objects get 0.05 in each direction.
            Assert.True(Vector2.Distance(new(was.Position.X, was.Position.Z), new(now.Position.X, now.Position.Z)) < (id == 203 ? 0.6f : 0.05f), $"{id} moved from {was.Position} to {now.Position}");
            Assert.InRange(now.Position.Y, was.Position.Y - slack, was.Position.Y + 0.05f);
        }
        Assert.Equal(cells, _bot.Get<Puzzle>("Interaction/Puzzle").blocks.Select(b => b.ID).ToArray());
        Assert.True(_bot.DoorAt("Guest Bedroom Door").locked);
        // One of the study's two locks was cut before the save, so exactly the keyed one must
        // still count.
        Assert.Equal(1, _bot.DoorAt("Study Door").locksCount);
        Assert.True(_bot.LockAt("Interaction/Study Padlock Wire").isOpen);

        // what the kitchen's scare left holds again, and its note does not come back
        Assert.True(_bot.Get<Light>("Events/Kitchen Flicker").Enabled);
        Assert.False(_bot.Get<Light>("Lights/Kitchen Lamp/Glow").Enabled);
        var notes = _bot.Get<NoteBoard>("HUD/Note");
        // The walk goes back over the kitchen floor where the note was first triggered, which
        // gives a trigger that forgot its state the chance to fire again.
        _bot.Walk((0f, -4.6f), (-1.0f, -2.4f), (-3.0f, -2.4f), (-3.0f, -3.3f));
        Assert.Equal("", notes.Shown);

        // and the continued game plays on to the porch
        route.ToPuzzle();
        // Without a move limit the bot carries on from the three-move board to the solution, which
        // the next leg needs because it opens the guest bedroom.
        _bot.WorkPuzzle();
        route.GuestPadlockKey();
        route.StudyKey();
        route.DiningHammer();
        route.FrontDoorOut();
        Assert.True(_bot.Get<GameControll>("Game").gameWinPanel!.ActiveSelf);
        // Winning clears the flag, so a finished game is no longer offered for continuing.
        Assert.Equal(0, _bot.Engine.Prefs.GetInt(PrefKeys.HasSaveGame));
        Assert.DoesNotContain(_bot.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_new_game_over_a_save_starts_fresh_and_keeps_the_file_until_he_leaves_without_saving()
    {
        _bot.StartAtBuildIndexZero();
        _bot.ClickIntoHouse(NewGame);
        new HouseEscapeRoute(_bot).KitchenKey();
        SaveFromPauseMenu();
        // The raw text is the baseline for both later comparisons, so a rewrite that changed a
        // single character would show.
        var saved = File.ReadAllText(SavePath);

        _bot.ClickIntoHouse(NewGame);
        // A save exists at this point, so 0 shows that New Game does not load it; the key, door
        // and note checks below confirm a fresh house.
        Assert.Equal(0, _bot.Engine.Prefs.GetInt(PrefKeys.LoadGame));
        Assert.False(_bot.Log.Contains(LogLevel.Info, "GameLoaded!"));
        Assert.NotNull(_bot.Engine.Find("Interaction/Living Room Key"));
        Assert.Equal(0, _bot.DoorAt("Kitchen Door").state);
        Assert.False(_bot.Get<TriggerEvents>("Events/Kitchen Note").activated);
        Assert.Equal(saved, File.ReadAllText(SavePath));

        _bot.Press(Key.Escape);
        _bot.Click("Screens/Pause Menu/Exit Button");
        Assert.True(_bot.StepUntilActive(SceneNames.MainMenu));
        _bot.Step(5);
        // Leaving without saving clears the flag but leaves the file on disk. The button is
        // disabled all the same, so the file's presence alone does not enable Continue.
        Assert.Equal(0, _bot.Engine.Prefs.GetInt(PrefKeys.HasSaveGame));
        Assert.False(_bot.Get<Button>(Continue).Interactable);
        Assert.Equal(saved, File.ReadAllText(SavePath));
        Assert.DoesNotContain(_bot.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Caught_in_a_continued_game_he_is_offered_the_last_save_again()
    {
        _bot.StartAtBuildIndexZero();
        _bot.ClickIntoHouse(NewGame);
        new HouseEscapeRoute(_bot).KitchenKey();
        SaveFromPauseMenu();
        _bot.ClickIntoHouse(Continue);
        Assert.Equal(1, _bot.DoorAt("Kitchen Door").state);

        // the capture itself is the stalker's; here the session is simply told the game is over
        _bot.Get<GameControll>("Game").GameOver();
        _bot.Step(2);
        // Game over stops game time, so the click on the menu button has to work at a time scale
        // of 0.
        Assert.Equal(0f, _bot.Engine.Time.TimeScale);
        _bot.Click("Screens/Game Over/Menu Button");
        Assert.True(_bot.StepUntilActive(SceneNames.MainMenu));
        _bot.Step(5);
        // Unlike leaving through the pause menu, a game over keeps the save on offer.
        Assert.True(_bot.Get<Button>(Continue).Interactable);

        _bot.ClickIntoHouse(Continue);
        Assert.Equal(1, _bot.DoorAt("Kitchen Door").state);
        Assert.True(_bot.Get<TriggerEvents>("Events/Kitchen Note").activated);
        Assert.DoesNotContain(_bot.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Must be called while the house is being played and not paused. One click both writes the
    /// file and returns to the title menu, so callers find themselves there afterwards, with the
    /// flag set.
    /// </summary>
    private void SaveFromPauseMenu()
    {
        _bot.Press(Key.Escape);
        Assert.True(_bot.Get<GameControll>("Game").IsPaused);
        _bot.Click("Screens/Pause Menu/Save Button");
        Assert.True(File.Exists(SavePath));
        Assert.True(_bot.StepUntilActive(SceneNames.MainMenu), $"the title menu never came back; scenes: {string.Join(", ", _bot.Loaded)}");
        // A few more frames let the menu run before its preference and buttons are read.
        _bot.Step(5);
        Assert.Equal(1, _bot.Engine.Prefs.GetInt(PrefKeys.HasSaveGame));
    }

    /// <summary>Every registered object's saved values as they stand, by id.</summary>
    private Dictionary<int, SavedObjectState> Snapshot()
    {
        var all = new List<ObjectSaveID>();
        _bot.Engine.FindAll(all, includeInactive: true);
        // ToDictionary throws if two live objects share an id, and Value throws if an object
        // yields no element, so either failure ends the test here.
        return all.Where(s => !s.IsDestroyed).ToDictionary(s => s.objectID, s => s.GetElement()!.Value);
    }

    /// <summary>How many elements of each kind the file holds; each must read back as that kind.</summary>
    private static Dictionary<ObjectType, int> KindsInFile(SaveFileContent content)
    {
        var kinds = new Dictionary<ObjectType, int>();
        foreach (var instance in content.Instances)
        {
            // The kind is worked out from the id: 203 / 100 is 2, an item. An id outside 100 to
            // 499 falls to triggerEvent, and decoding as the chosen kind then has to succeed.
            var kind = Guess(instance);
            Assert.True(instance.TryDecode(kind, out _, out var error), $"element {instance.Id}: {error}");
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        }
        return kinds;
    }

    // Ids are grouped by kind in the house: doors 1xx, items 2xx, puzzle cells 3xx, locks 4xx, one-shot volumes 5xx.
    private static ObjectType Guess(SaveInstance instance) => (instance.Id / 100) switch
    {
        1 => ObjectType.door,
        2 => ObjectType.item,
        3 => ObjectType.puzzle,
        4 => ObjectType.locks,
        _ => ObjectType.triggerEvent,
    };
}
