using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>A bed or chest the player can hide in (its behaviour comes with world interaction).</summary>
public sealed partial class HidePlace : Component
{
}
