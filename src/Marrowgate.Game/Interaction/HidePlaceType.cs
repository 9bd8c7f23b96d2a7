namespace Marrowgate.Game.Interaction;

/// <summary>The kind of a hiding place; it decides how the stalker pulls the player out.</summary>
public enum HidePlaceType
{
    /// <summary>The player lies under a bed.</summary>
    bed = 0,

    /// <summary>The player crouches in a chest.</summary>
    chest = 1,
}
