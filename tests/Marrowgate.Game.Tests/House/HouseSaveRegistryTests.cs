/*
 * Checks that the loaded house and its save manager agree on what gets saved. The test collects
 * the ObjectSaveID components in the scene, inactive ones included, and compares them with the
 * manager's list. It then maps each registration to the component it saves, and AssertAllCovered
 * goes the other way, from the components in the scene back to that map. Together the two
 * directions catch a registration without a component as well as a component without a
 * registration.
 */
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Save;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Scenes;
using Lock = Marrowgate.Game.Interaction.Lock;

namespace Marrowgate.Game.Tests.House;

/// <summary>What the house puts in a saved game: every stateful thing is registered once, under an id of its own.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HouseSaveRegistryTests : IDisposable
{
    private readonly HouseGame _game = new(seed: 5, settleFrames: 2);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_door_lock_item_puzzle_cell_and_one_shot_trigger_is_saved_once_under_a_unique_id()
    {
        var engine = _game.Engine;
        var manager = engine.FindFirst<SaveGameManager>()!;
        Assert.Same(engine.Find("Game")!.GetComponent<GameControll>(), manager.GetComponent<GameControll>());
        Assert.Equal(3, manager.GetComponent<GameControll>()!.lifeCount);

        var saved = new List<ObjectSaveID>();
        engine.FindAll(saved, includeInactive: true);
        // Equal counts plus containment of each element make the two lists match, whatever their
        // order.
        Assert.Equal(saved.Count, manager.objectsToSave.Count);
        Assert.All(saved, s => Assert.Contains(s, manager.objectsToSave));
        var duplicates = saved.GroupBy(s => s.objectID).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);

        // Which component each registration saves, by its kind.
        var covered = new Dictionary<object, ObjectSaveID>();
        foreach (var s in saved)
        {
            // The kind decides which component is looked up; an unlisted kind gives null and fails
            // the next check.
            object? part = s.objectType switch
            {
                ObjectType.door => s.Part<Door>(),
                ObjectType.locks => s.Part<Lock>(),
                ObjectType.puzzle => s.Part<PuzzleBlock>(),
                ObjectType.triggerEvent => s.Part<TriggerEvents>(),
                ObjectType.item => s.GetComponent<Item>(),
                _ => null,
            };
            Assert.True(part is not null, $"{s.Describe()} saves a {s.objectType} it does not have");
            // The component is the key, so TryAdd refuses a second registration that leads to the
            // same one, even under a different id.
            Assert.True(covered.TryAdd(part!, s), $"{s.Describe()} saves what another registration saves");
        }

        // The expected numbers are the house's full contents, so adding or removing one of these
        // objects means changing them here. The seven items include the living room key, which is
        // gone from a save made after its use.
        AssertAllCovered<Door>(engine, covered, expected: 9);
        AssertAllCovered<Lock>(engine, covered, expected: 4);
        AssertAllCovered<Item>(engine, covered, expected: 7);
        AssertAllCovered<PuzzleBlock>(engine, covered, expected: 9);
        AssertAllCovered<TriggerEvents>(engine, covered, expected: 9);
    }

    private static void AssertAllCovered<T>(Platform.Engine engine, Dictionary<object, ObjectSaveID> covered, int expected) where T : Component
    {
        var all = new List<T>();
        engine.FindAll(all, includeInactive: true);
        // A fixed count keeps the loop below from passing on an empty list.
        Assert.Equal(expected, all.Count);
        foreach (var c in all) Assert.True(covered.ContainsKey(c), $"{c.Describe()} is not in the saved game");
    }
}
