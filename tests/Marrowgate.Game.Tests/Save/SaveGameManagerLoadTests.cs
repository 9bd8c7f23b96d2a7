/*
 * Covers opening a level when its save file is broken, missing, not asked for or lists no objects,
 * and a save that cannot be written. Build prepares a rig with known starting values, a test
 * plants a file with WriteSaveFile, and Open sets the load flag, builds the scene and runs one
 * frame. The tests then compare the item, door, switch and lives with either the level's starting
 * values or the file's.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Save;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Save;

public sealed class SaveGameManagerLoadTests
{
    private static readonly Vector3 ItemHome = new(1, 0, 1);

    /// <summary>
    /// Filled by the callback in Build, which runs when the scene loads, so the fields are null
    /// until Open has been called.
    /// </summary>
    private sealed class Level
    {
        public SceneObject Item = null!;
        public Door Door = null!;
        public SceneObject Switch = null!;
    }

    // Registry order: item 1, door 3, padlock 4, switchable 6.
    private static (SaveSceneRig, Level) Build()
    {
        var level = new Level();
        var rig = new SaveSceneRig(r =>
        {
            level.Item = r.Item(1, ItemHome);
            level.Door = r.DoorWithPadlock(3, 4, new Vector3(5, 0, 0), out _);
            level.Switch = r.Switchable(6);
        });
        return (rig, level);
    }

    /// <summary>
    /// The ids and kinds must match the objects Build places. An object whose id is left out would
    /// be removed on load instead of restored.
    /// </summary>
    private static string Save(Vector3 item, int doorState, int lifes) =>
        SaveFileFormat.Write(new[]
        {
            new SavedObjectState { Id = 1, Kind = ObjectType.item, Position = item },
            new SavedObjectState { Id = 3, Kind = ObjectType.door, DoorState = doorState },
            new SavedObjectState { Id = 4, Kind = ObjectType.locks, LockOpen = true },
            new SavedObjectState { Id = 6, Kind = ObjectType.switchable },
        }, lifes);

    // Each file lists every object, and all but the last are readable and would move the item if applied.
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "truncated", Save(new Vector3(7, 0, 7), 2, 9)[..^30] },
        { "a bad number in one element", Save(new Vector3(7, 0, 7), 2, 9).Replace("locks=\"0\"", "locks=\"one\"") },
        { "no lives", Save(new Vector3(7, 0, 7), 2, 9).Replace("<lifes>9</lifes>", "") },
        { "a needed attribute missing", Save(new Vector3(7, 0, 7), 2, 9).Replace("lockState=\"true\"", "") },
        { "an entity bomb", "<!DOCTYPE gen [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]>"
            + "<gen><instance id=\"1\" x=\"7\" y=\"0\" z=\"7\" rx=\"0\" ry=\"0\" rz=\"0\" /><lifes>&b;</lifes></gen>" },
    };

    /// <summary>
    /// The faults are made with Replace, which returns the text unchanged when nothing matches. If
    /// the save format changes, such a file would load normally and the first assertion would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_does_not_read_whole_restores_nothing_and_the_previous_save_is_used(string fault, string broken)
    {
        var (rig, level) = Build();
        using (rig)
        {
            rig.WriteSaveFile(broken);
            rig.Open(loadGame: true);

            Assert.True(rig.Log.Contains(LogLevel.Error, "was not loaded"), fault);
            Assert.False(rig.Log.Contains(LogLevel.Info, "GameLoaded!"), fault);
            // These are the level's own values. A partly applied file would show as position (7,
            // 0, 7), door state 2 or 9 lives.
            Assert.Equal(ItemHome, level.Item.Transform.Position);
            Assert.Equal(0, level.Door.state);
            Assert.Equal(3, rig.Control.lifeCount);
            // The entity file lists only item 1, so applying it would have removed the switch as
            // an unlisted object.
            Assert.False(level.Switch.IsDestroyed);
        }

        (rig, level) = Build();
        // The data folder in memory belongs to the rig, so a new rig starts without the file
        // written above.
        using (rig)
        {
            // The order matters: writing the broken text over the good save turns the good one
            // into the previous save. Both go through Engine.Data, which takes the text without
            // checking it as a save.
            rig.WriteSaveFile(Save(new Vector3(-4, 0, 2), 1, 5));
            rig.WriteSaveFile(broken);
            rig.Open(loadGame: true);

            Assert.True(rig.Log.Contains(LogLevel.Warning, "previous save"), fault);
            Assert.True(rig.Log.Contains(LogLevel.Info, "GameLoaded!"), fault);
            Assert.Equal(new Vector3(-4, 0, 2), level.Item.Transform.Position);
            Assert.Equal(1, level.Door.state);
            Assert.Equal(5, rig.Control.lifeCount);
        }
    }

    [Fact]
    public void A_new_game_or_a_missing_file_leaves_the_level_as_designed()
    {
        var (rig, level) = Build();
        using (rig)
        {
            rig.WriteSaveFile(Save(new Vector3(7, 0, 7), 2, 9));
            rig.Open(loadGame: false);
            Assert.Equal(ItemHome, level.Item.Transform.Position);
            Assert.Equal(3, rig.Control.lifeCount);
            // The file exists but was not asked for, so the log must not mention it, neither as
            // loaded nor as missing.
            Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains("Save file") || e.Message.Contains("GameLoaded"));
        }

        (rig, level) = Build();
        using (rig)
        {
            rig.Open(loadGame: true);
            Assert.True(rig.Log.Contains(LogLevel.Info, "Save file not found!"));
            Assert.Equal(ItemHome, level.Item.Transform.Position);
            Assert.False(level.Switch.IsDestroyed);
        }
    }

    /// <summary>
    /// An object absent from the file counts as used up, so an empty list is a valid save in which
    /// everything is gone, unlike a file without lives, which is refused.
    /// </summary>
    [Fact]
    public void A_file_that_lists_no_object_still_sets_the_lives_and_removes_every_saved_object()
    {
        var (rig, level) = Build();
        using var _ = rig;
        rig.WriteSaveFile("<gen><lifes>1</lifes></gen>");

        rig.Open(loadGame: true);

        Assert.Equal(1, rig.Control.lifeCount);
        Assert.True(level.Item.IsDestroyed);
        Assert.True(level.Door.SceneObject.IsDestroyed);
        Assert.True(level.Switch.IsDestroyed);
        // The manager's list must drop the removed objects as well, not only the scene.
        Assert.Empty(rig.Manager.objectsToSave);
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_player_in_the_level()
    {
        var dir = Directory.CreateTempSubdirectory("marrowgate-save-").FullName;
        try
        {
            // A folder where the file should be: the write fails.
            Directory.CreateDirectory(Path.Combine(dir, SaveFileFormat.FileName));
            // Declared inside the try, so the rig is disposed before the finally block deletes its
            // folder.
            using var disk = new SaveSceneRig(_ => { }, dataDirectory: dir).Open(loadGame: false);

            disk.Manager.Save();
            // Half a second of frames gives a wrongly started scene change time to show.
            disk.Engine.StepFrames(30, 1f / 60f);

            Assert.True(disk.Log.Contains(LogLevel.Error, SaveFileFormat.FileName));
            // A successful save sets this key to 1; after a failed one it must not exist.
            Assert.False(disk.Engine.Prefs.HasKey(Marrowgate.Game.Flow.PrefKeys.HasSaveGame));
            Assert.Equal(SaveSceneRig.Level, disk.Engine.Scenes.ActiveScene.Name);
        }
        finally { Directory.Delete(dir, true); }
    }
}
