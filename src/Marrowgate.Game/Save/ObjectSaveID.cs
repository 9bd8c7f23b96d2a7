using Marrowgate.Game.Interaction;
using Lock = Marrowgate.Game.Interaction.Lock;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Save;

/// <summary>
/// Marks an object whose state survives a saved game. It joins the level's save manager when created and leaves it
/// when destroyed; its kind says which component beside it holds the saved values.
/// </summary>
public sealed class ObjectSaveID : Component
{
    /// <summary>The object's id in the save file; unique within a level.</summary>
    public int objectID;

    /// <summary>What kind of object this is.</summary>
    public ObjectType objectType = ObjectType.door;

    private SaveGameManager? saveManager;

    /// <summary>The save manager this object joined, if any.</summary>
    public SaveGameManager? SaveManager => saveManager;

    /// <summary>The object's values as they stand now; none for a kind that is not saved or a missing part.</summary>
    public SavedObjectState? GetElement()
    {
        var state = new SavedObjectState { Id = objectID, Kind = objectType };
        switch (objectType)
        {
            case ObjectType.item:
                return state with { Position = Transform.Position, Rotation = Transform.EulerAngles };
            case ObjectType.door:
                var door = Part<Door>();
                return door is null ? null : state with { Locked = door.locked, DoorState = door.state, Locks = door.locksCount };
            case ObjectType.switchable:
                return state;
            case ObjectType.puzzle:
                var block = Part<PuzzleBlock>();
                return block is null ? null : state with { Position = Transform.Position, PuzzleId = block.ID };
            case ObjectType.locks:
                var padlock = Part<Lock>();
                return padlock is null ? null : state with { Position = Transform.Position, Rotation = Transform.EulerAngles, LockOpen = padlock.isOpen };
            case ObjectType.triggerEvent:
                var trigger = Part<TriggerEvents>();
                return trigger is null ? null : state with { TriggerFired = trigger.activated };
            default:
                return null;
        }
    }

    /// <summary>
    /// The component that holds the object's saved values: beside this one, or else below it (a door's leaf hangs on
    /// a hinge inside the door's own object). A missing one is logged.
    /// </summary>
    internal T? Part<T>() where T : class
    {
        var part = GetComponent<T>() ?? GetComponentInChildren<T>(includeInactive: true);
        if (part is null) Log.Error($"{Describe()}: saved as {objectType} (id {objectID}) but the object has no {typeof(T).Name}.");
        return part;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        saveManager = Engine.FindFirst<SaveGameManager>();
        if (saveManager is null)
        {
            Log.Warning($"{Describe()}: there is no save manager in the scene; id {objectID} will not be saved.");
            return;
        }
        saveManager.objectsToSave.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => saveManager?.objectsToSave.Remove(this);
}
