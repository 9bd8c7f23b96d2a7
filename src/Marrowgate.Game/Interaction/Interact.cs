using Marrowgate.Game.Session;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Interaction;

/// <summary>
/// The player's reach: a ray from the camera that shows the interact button over anything usable and, on a press
/// of "Interact", uses it: a scripted object, an item, a padlock or a door side, the first that fits.
/// </summary>
public sealed class Interact : Component
{
    /// <summary>Reach of the ray in metres.</summary>
    public float rayDistance;

    /// <summary>Layers the ray can hit.</summary>
    public LayerMask interactLayers;

    /// <summary>Tag an object must carry to be usable.</summary>
    public string interactTag = "";

    /// <summary>The player's inventory.</summary>
    public Inventory? inventory;

    /// <summary>The interact button; shown only while something usable is under the ray.</summary>
    public Image? interactButton;

    private PlayerController? player;

    /// <summary>The player whose inventory this ray fills.</summary>
    public PlayerController? Player => player;

    /// <summary>The usable object under the ray, or none.</summary>
    public SceneObject? RayCastCheck()
    {
        var t = Transform;
        if (!Engine.Physics.Raycast(t.Position, t.Forward, rayDistance, interactLayers, out var hit)) return null;
        var target = hit.SceneObject;
        // Anything else on the ray's layers in front of a usable object hides it.
        return string.Equals(target.Tag, interactTag, StringComparison.Ordinal) ? target : null;
    }

    /// <inheritdoc />
    protected override void Awake() => player = inventory?.GetComponent<PlayerController>();

    /// <inheritdoc />
    protected override void Update()
    {
        var target = RayCastCheck();
        if (target is null)
        {
            ShowButton(false);
            return;
        }
        ShowButton(true);
        if (!Input.GetButtonDown("Interact")) return;
        Use(target);
    }

    private void Use(SceneObject target)
    {
        var scripted = target.GetComponent<InteractCallEvent>();
        if (scripted is not null)
        {
            scripted.interactEvent.Invoke();
            return;
        }
        if (inventory is null) return;

        var item = target.GetComponent<Item>();
        if (item is not null)
        {
            if (item.pickupSound is not null) Engine.Audio.PlayClipAtPoint(item.pickupSound, Transform.Position);
            inventory.AddItem(item.itemID, target);
            return;
        }

        var padlock = target.GetComponent<Lock>();
        if (padlock is not null)
        {
            if (!padlock.CanOpenWith(inventory.CurrentItemID)) return;
            if (padlock.removeAfterOpen) inventory.RemoveItem();
            if (padlock.playItemAnim) inventory.PlayItemAnim(padlock.itemAnimation);
            padlock.UnlockLock();
            return;
        }

        var side = target.GetComponent<DoorSiders>();
        if (side is null) return;
        if (side.genDoor is not null && side.genDoor.CanUnlockWith(inventory.CurrentItemID))
        {
            // The key is used up; opening takes another press.
            inventory.RemoveItem();
            side.genDoor.UnlockDoor();
        }
        else
        {
            side.InteractWithDoor();
        }
    }

    private void ShowButton(bool shown)
    {
        if (interactButton is not null && interactButton.Enabled != shown) interactButton.Enabled = shown;
    }
}
