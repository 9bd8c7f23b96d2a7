using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>Every kind of item that can be picked up, in order.</summary>
public sealed class ItemsDatabase : Component
{
    /// <summary>The entries; the first one with an id wins.</summary>
    public List<Database> Items = new();
}
