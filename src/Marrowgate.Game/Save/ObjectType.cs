namespace Marrowgate.Game.Save;

/// <summary>The kind of a saved object; it decides which values the save file holds for it.</summary>
public enum ObjectType
{
    /// <summary>A pickable item: position and rotation.</summary>
    item = 0,
    /// <summary>A door: locked flag, open state and the locks still on it.</summary>
    door = 1,
    /// <summary>An object that is only present or gone.</summary>
    switchable = 2,
    /// <summary>A sliding puzzle block: position and block number.</summary>
    puzzle = 3,
    /// <summary>A lock: position, rotation and whether it is open.</summary>
    locks = 4,
    /// <summary>A one-shot trigger: whether it fired.</summary>
    triggerEvent = 5,
}
