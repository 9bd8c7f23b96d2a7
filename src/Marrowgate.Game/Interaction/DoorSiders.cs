using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>One face of a door: the collider the player's interaction ray and the stalker's door ray hit.</summary>
public sealed class DoorSiders : Component
{
    /// <summary>0 for side A, any other value for side B.</summary>
    public int doorSideID;

    /// <summary>The door this face belongs to.</summary>
    public Door? genDoor;

    /// <summary>Uses the door from this face.</summary>
    public void InteractWithDoor() => genDoor?.InteractDoor(doorSideID);
}
