using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>The player's one-item inventory (the hand anchors and the item database come with world interaction).</summary>
public sealed partial class Inventory : Component
{
}
