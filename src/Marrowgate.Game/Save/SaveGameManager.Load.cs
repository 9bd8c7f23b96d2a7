using Marrowgate.Game.Interaction;
using Lock = Marrowgate.Game.Interaction.Lock;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Save;

public sealed partial class SaveGameManager
{
    /// <summary>
    /// Restores the saved game, all of it or nothing: the file must read whole and hold a readable element for every
    /// registered object it lists, else the previous save is tried the same way, else the level keeps its designed
    /// state. Objects the file does not list are removed at the end of the frame. True when a save was restored.
    /// </summary>
    public bool Load()
    {
        if (!Store.Exists)
        {
            Log.Info("Save file not found!");
            return false;
        }
        // The objects as they stand when the load begins; anything a restore hook creates is not part of the file.
        var entries = new List<ObjectSaveID>(objectsToSave.Count);
        foreach (var entry in objectsToSave)
        {
            if (!entry.IsDestroyed && !entry.SceneObject.IsDestroyPending) entries.Add(entry);
        }
        var states = new List<SavedObjectState?>(entries.Count);
        var content = Store.Load(c => LoadSceneData(c, entries, states));
        if (content is null)
        {
            Log.Error("No saved game could be restored; the level starts as designed.");
            return false;
        }
        Log.Info($"Saved lives: {content.Lifes.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        if (gameControll is not null) gameControll.lifeCount = content.Lifes;
        for (var i = 0; i < entries.Count; i++)
        {
            var state = states[i];
            if (state is null) Engine.Destroy(entries[i].SceneObject);
            else Restore(entries[i], state.Value);
        }
        return true;
    }

    // Reads the element of every registered object by its kind; the reason of the first one that does not read.
    private static string? LoadSceneData(SaveFileContent content, List<ObjectSaveID> entries, List<SavedObjectState?> states)
    {
        states.Clear();
        foreach (var entry in entries)
        {
            var element = CheckObjectID(entry, content);
            if (element is null)
            {
                states.Add(null);
                continue;
            }
            // A kind that is never written has nothing to read back; it stays as it is.
            if (!Enum.IsDefined(entry.objectType))
            {
                states.Add(new SavedObjectState { Id = entry.objectID, Kind = entry.objectType });
                continue;
            }
            if (!element.TryDecode(entry.objectType, out var state, out var error)) return error;
            states.Add(state);
        }
        return null;
    }

    private static SaveInstance? CheckObjectID(ObjectSaveID entry, SaveFileContent content) => content.Find(entry.objectID);

    private static void Restore(ObjectSaveID entry, SavedObjectState state)
    {
        var t = entry.Transform;
        switch (entry.objectType)
        {
            case ObjectType.item:
                t.Position = state.Position;
                t.EulerAngles = state.Rotation;
                break;
            case ObjectType.door:
                if (entry.Part<Door>() is not { } door) break;
                door.locked = state.Locked;
                door.state = state.DoorState;
                door.locksCount = state.Locks;
                door.LoadState();
                break;
            case ObjectType.puzzle:
                if (entry.Part<PuzzleBlock>() is not { } block) break;
                // The block's number last: setting it tells the board to check itself, which needs the block in place.
                t.Position = state.Position;
                block.ID = state.PuzzleId;
                break;
            case ObjectType.locks:
                if (entry.Part<Lock>() is not { } padlock) break;
                t.Position = state.Position;
                t.EulerAngles = state.Rotation;
                padlock.isOpen = state.LockOpen;
                padlock.LoadState();
                break;
            case ObjectType.triggerEvent:
                if (entry.Part<TriggerEvents>() is not { } trigger) break;
                trigger.activated = state.TriggerFired;
                trigger.LoadState();
                break;
        }
    }
}
