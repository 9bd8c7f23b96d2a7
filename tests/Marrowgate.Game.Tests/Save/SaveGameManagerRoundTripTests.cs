/*
 * Plays a level into a changed state, saves it, loads it into a freshly built copy and compares
 * the two. PlaySaveAndContinue drives the whole path on one rig: open as a new game, change the
 * objects, save, wait for the loading scene, then open again as continue. House holds the objects
 * of the level built last, because the build callback refills it on each load. Further tests
 * repeat the trip under a culture with decimal commas and load a file with duplicate ids.
 */
using System.Globalization;
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Save;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Padlock = Marrowgate.Game.Interaction.Lock;

namespace Marrowgate.Game.Tests.Save;

public sealed class SaveGameManagerRoundTripTests
{
    private static readonly Vector3 TriggerAt = new(0, 0, 10);

    private sealed class House
    {
        public SceneObject Item = null!;
        public SceneObject Spent = null!;
        public Door Door = null!;
        public Padlock Padlock = null!;
        public PuzzleBlock Block = null!;
        public SceneObject Switch = null!;
        public SceneObject? Newcomer;
        public TriggerEvents Trigger = null!;
        public SaveSceneRig.HookCounts Hooks = new();
    }

    // Ids: item 1, used-up item 2, door 3, padlock 4, puzzle block 5, switchable 6, trigger 7; 99 only after the save.
    private static (SaveSceneRig Rig, House House) Build(Func<bool> withNewcomer)
    {
        var house = new House();
        var rig = new SaveSceneRig(r =>
        {
            house.Item = r.Item(1, new Vector3(1, 0, 1));
            house.Spent = r.Item(2, new Vector3(2, 0, 2));
            house.Door = r.DoorWithPadlock(3, 4, new Vector3(5, 0, 0), out house.Padlock);
            house.Block = r.Saved<PuzzleBlock>("Block", 5, ObjectType.puzzle, new Vector3(0, 1, 3));
            house.Block.ID = 2;
            house.Switch = r.Switchable(6);
            // New counters for each build keep the hook calls of the first play out of the
            // continued level's counts.
            house.Hooks = new SaveSceneRig.HookCounts();
            house.Trigger = r.Trigger(7, TriggerAt, house.Hooks);
            house.Newcomer = withNewcomer() ? r.Switchable(99) : null;
        });
        return (rig, house);
    }

    /// <summary>Plays a game into every saved state, saves it and continues it in a fresh copy of the level.</summary>
    private static (SaveSceneRig Rig, House House) PlaySaveAndContinue()
    {
        // The callback reads this through the delegate on each load: false for the level that is
        // saved, true for the continued one. That is how object 99 comes to exist only after the
        // save.
        var continued = false;
        var (rig, h) = Build(() => continued);
        rig.Open(loadGame: false);

        h.Item.Transform.Position = new Vector3(-3.25f, 0.5f, 7.125f);
        h.Item.Transform.EulerAngles = new Vector3(10, 200, 30);
        h.Padlock.UnlockLock();
        // The padlock is opened first because the door starts with one lock. Interacting with 1
        // leads to the state 2 and the clip open_b that are checked after loading.
        h.Door.InteractDoor(1);
        h.Block.Transform.Position = new Vector3(0.4f, 1, 3);
        // The block is built with ID 2, so an ID that was not restored would show as 2.
        h.Block.ID = 7;
        // The walk covers z -20 to 10 in six steps of 5 m. Only the last one lands inside the
        // two-metre volume, and the extra frames in Walk give the fixed step time to notice it.
        rig.WalkPlayer(TriggerAt);
        Assert.Equal(1, h.Hooks.Entered);
        rig.WalkPlayer(SaveSceneRig.PlayerAway);
        rig.Control.lifeCount = 2;

        // Used up in the very frame of the save: it is not written.
        rig.Engine.Destroy(h.Spent);
        // No frame may run between Destroy and Save, or the case of an object used up in the same
        // frame would be lost.
        rig.Manager.Save();
        Assert.Equal(1, rig.Engine.Prefs.GetInt(PrefKeys.HasSaveGame));
        Assert.Equal(SceneNames.MainMenu, rig.Engine.Prefs.GetString(PrefKeys.SceneName));
        // Save has started a background load of the loading scene. It has to finish first, so that
        // it does not overlap the next Open.
        rig.WaitForLoadingScene();

        continued = true;
        // The same rig is used because the save lives in its memory; a new rig would find no file.
        rig.Open(loadGame: true);
        return (rig, h);
    }

    [Fact]
    public void A_saved_game_continues_with_every_kind_of_object_as_it_was_left()
    {
        var (rig, h) = PlaySaveAndContinue();
        using var _ = rig;

        Assert.True(rig.Log.Contains(LogLevel.Info, "GameLoaded!"));
        Assert.True(rig.Log.Contains(LogLevel.Info, SaveFileFormat.FileName));
        Assert.Equal(2, rig.Control.lifeCount);

        Assert.Equal(new Vector3(-3.25f, 0.5f, 7.125f), h.Item.Transform.Position);
        AssertEuler(new Vector3(10, 200, 30), h.Item.Transform.EulerAngles);

        Assert.Equal(2, h.Door.state);
        // The rebuilt door starts with one lock, so 0 can only come from the load.
        Assert.Equal(0, h.Door.locksCount);
        Assert.False(h.Door.locked);
        Assert.True(h.Door.BodyReleased);
        // Open runs a single frame and the clip lasts 0.5 s, so it is still playing at this point.
        Assert.True(h.Door.animationDoor!.IsPlaying("open_b"));

        Assert.True(h.Padlock.isOpen);
        Assert.False(h.Padlock.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(h.Padlock.GetComponent<Marrowgate.Platform.Animation.ClipPlayer>()!.IsPlaying("lock_unlock"));

        Assert.Equal(new Vector3(0.4f, 1, 3), h.Block.Transform.Position);
        Assert.Equal(7, h.Block.ID);

        Assert.True(h.Trigger.activated);
        // Loading runs the restore hook once in place of the entry hook. Walking in again must
        // change neither count, because the trigger is already spent.
        Assert.Equal((0, 1), (h.Hooks.Entered, h.Hooks.Restored));
        rig.WalkPlayer(TriggerAt);
        Assert.Equal((0, 1), (h.Hooks.Entered, h.Hooks.Restored));

        // Gone at the end of the load's frame: the item used up before the save, and an object the file never knew.
        Assert.True(h.Spent.IsDestroyed);
        Assert.True(h.Newcomer!.IsDestroyed);
        Assert.False(h.Switch.IsDestroyed);
        // Eight objects with save ids are built: 1 to 7 and 99. Without 2 and 99, six remain.
        Assert.Equal(6, rig.Manager.objectsToSave.Count);
    }

    [Fact]
    public void The_save_file_reads_the_same_on_a_machine_that_writes_decimal_commas()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Confirms that the culture really writes commas; otherwise the rest would prove
            // nothing.
            Assert.Equal("0,5", 0.5f.ToString(CultureInfo.CurrentCulture));
            var (rig, h) = PlaySaveAndContinue();
            using var _ = rig;
            // Values written and read with commas could still survive the trip on one machine, so
            // the text itself is checked too.
            Assert.DoesNotContain(",", rig.ReadSaveFile()!);
            Assert.Equal(new Vector3(-3.25f, 0.5f, 7.125f), h.Item.Transform.Position);
            Assert.Equal(new Vector3(0.4f, 1, 3), h.Block.Transform.Position);
            AssertEuler(new Vector3(10, 200, 30), h.Item.Transform.EulerAngles);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// An element is not used up by the first object that takes it. If it were, b would end at (4,
    /// 5, 6).
    /// </summary>
    [Fact]
    public void Objects_sharing_an_id_both_take_the_first_element_of_that_id()
    {
        SceneObject a = null!, b = null!;
        using var rig = new SaveSceneRig(r =>
        {
            a = r.Item(1, Vector3.Zero);
            b = r.Item(1, new Vector3(9, 9, 9));
        });
        rig.WriteSaveFile(SaveFileFormat.Write(new[]
        {
            new SavedObjectState { Id = 1, Kind = ObjectType.item, Position = new Vector3(1, 2, 3) },
            new SavedObjectState { Id = 1, Kind = ObjectType.item, Position = new Vector3(4, 5, 6) },
        }, 3));

        rig.Open(loadGame: true);

        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), b.Transform.Position);
    }

    /// <summary>
    /// Compares each axis without wrapping at 360, so 359.999 against 0 would fail. The angles used
    /// here, 10, 200 and 30, stay clear of that.
    /// </summary>
    private static void AssertEuler(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Z, actual.Z, 0.01f);
    }
}
