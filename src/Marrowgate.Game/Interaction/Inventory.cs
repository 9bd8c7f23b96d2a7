using System.Numerics;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Interaction;

/// <summary>
/// The player's hands: at most one item, held still in the hand anchor its kind names in the item database,
/// dropped back into the world to fall, or used up.
/// </summary>
public sealed class Inventory : Component
{
    /// <summary>Hand anchors in front of the camera; each may carry a clip player for hand clips.</summary>
    public List<SceneObject> handsPos = new();

    /// <summary>The item database.</summary>
    public ItemsDatabase? database;

    /// <summary>Id of the carried item; -1 with empty hands.</summary>
    public int CurrentItemID = -1;

    private SceneObject? CurrentItem;

    /// <summary>Layer a carried item is put on (seen by the hand camera, not hit by the interaction ray).</summary>
    public int itemCameraLayerID;

    /// <summary>Layer a dropped item goes back to.</summary>
    public int itemLayerID;

    private int currentHandPos;

    /// <summary>The drop button; shown only while an item is carried.</summary>
    public Image? DropButton;

    /// <summary>The carried item, or none.</summary>
    public SceneObject? Current => CurrentItem;

    /// <summary>Takes an item into the hands, dropping the one held before.</summary>
    public void AddItem(int ID, SceneObject? ItemGO)
    {
        if (ItemGO is null || ItemGO.IsDestroyed || ReferenceEquals(ItemGO, CurrentItem)) return;
        // A kind the database does not know has no hand to go to: it stays where it lies.
        if (!TryFindHand(ID, out var hand))
        {
            Log.Error($"{Describe()}: item id {ID} of {ItemGO.Path} has no usable entry in the item database; it stays where it is.");
            return;
        }
        if (CurrentItem is not null) DropItem();

        CurrentItemID = ID;
        CurrentItem = ItemGO;
        var body = ItemGO.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        currentHandPos = hand;
        var anchor = handsPos[hand].Transform;
        ItemGO.Transform.SetParent(anchor, keepWorldPlacement: false);
        ItemGO.Transform.LocalPosition = Vector3.Zero;
        ItemGO.Transform.Rotation = anchor.Rotation;
        ItemGO.Layer = itemCameraLayerID;
        Show(true);
    }

    /// <summary>Puts the carried item back into the world where the hand is, to fall.</summary>
    public void DropItem()
    {
        var item = CurrentItem;
        if (item is null) return;
        CurrentItemID = -1;
        CurrentItem = null;
        Show(false);
        if (item.IsDestroyed) return;
        item.Layer = itemLayerID;
        item.Transform.SetParent(null, keepWorldPlacement: true);
        var body = item.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
    }

    /// <summary>Destroys the carried item: it is used up.</summary>
    public void RemoveItem()
    {
        var item = CurrentItem;
        if (item is null) return;
        Engine.Destroy(item);
        CurrentItemID = -1;
        CurrentItem = null;
        Show(false);
    }

    /// <summary>Plays a hand clip on the anchor of the item carried last.</summary>
    public void PlayItemAnim(string animName)
    {
        if (currentHandPos < 0 || currentHandPos >= handsPos.Count) return;
        var anchor = handsPos[currentHandPos];
        var clips = anchor?.GetComponent<ClipPlayer>();
        if (clips is null)
        {
            Log.Warning($"{Describe()}: hand anchor {currentHandPos} has no clip player to play \"{animName}\" on.");
            return;
        }
        clips.Play(animName);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Show(false);
        CurrentItemID = -1;
    }

    private int GetDatabaseID(int id)
    {
        if (database is null) return -1;
        var items = database.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { } entry && entry.id == id) return i;
        }
        return -1;
    }

    private bool TryFindHand(int id, out int hand)
    {
        hand = -1;
        var index = GetDatabaseID(id);
        if (index < 0) return false;
        hand = database!.Items[index].handPosID;
        return hand >= 0 && hand < handsPos.Count && handsPos[hand] is { IsDestroyed: false };
    }

    private void Show(bool shown)
    {
        if (DropButton is not null) DropButton.Enabled = shown;
    }
}
