using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Game.Interaction;

/// <summary>One kind of item: its id and the hand anchor it is carried in.</summary>
public sealed class Database
{
    /// <summary>Display name.</summary>
    public string name = "";

    /// <summary>The id items of this kind carry.</summary>
    public int id;

    /// <summary>The template items of this kind are made from (for designers; play does not use it).</summary>
    public ObjectTemplate? itemPrefab;

    /// <summary>Index into the inventory's hand anchors.</summary>
    public int handPosID;
}
