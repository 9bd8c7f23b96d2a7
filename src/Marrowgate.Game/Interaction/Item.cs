using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>Something the player can pick up and carry; the object also needs a rigid body.</summary>
public sealed class Item : Component
{
    /// <summary>The item's id in the item database.</summary>
    public int itemID;

    /// <summary>Display name.</summary>
    public string itemName = "";

    /// <summary>Played where the player stands when he picks it up.</summary>
    public AudioClip? pickupSound;
}
