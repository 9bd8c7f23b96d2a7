using System.Numerics;

namespace Marrowgate.Game.Save;

/// <summary>The saved values of one object; which of them count depends on <see cref="Kind"/>.</summary>
public readonly record struct SavedObjectState
{
    /// <summary>The object's id in the save file.</summary>
    public int Id { get; init; }

    /// <summary>The kind of object.</summary>
    public ObjectType Kind { get; init; }

    /// <summary>World position (items, puzzle blocks, locks).</summary>
    public Vector3 Position { get; init; }

    /// <summary>World rotation as Euler degrees, each in [0, 360) (items, locks).</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>The door's key lock.</summary>
    public bool Locked { get; init; }

    /// <summary>The door's state: 0 closed, 1 open towards side A, 2 open towards side B.</summary>
    public int DoorState { get; init; }

    /// <summary>The locks still on the door.</summary>
    public int Locks { get; init; }

    /// <summary>The puzzle block's number.</summary>
    public int PuzzleId { get; init; }

    /// <summary>Whether the lock is open.</summary>
    public bool LockOpen { get; init; }

    /// <summary>Whether the trigger fired.</summary>
    public bool TriggerFired { get; init; }
}
