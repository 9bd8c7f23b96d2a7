/*
 * Checks how the inventory moves items between the world and the player's three hands. Items are
 * picked up through the ray, then dropped, replaced or used up, and the tests compare parent,
 * layer, physics state and the drop button after each step. One item is held at a time, and the
 * database decides which hand receives it: ids 1 and 2 go to hand 0, 3 and 4 to hand 1, 5 and 6 to
 * hand 2.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Physics;

namespace Marrowgate.Game.Tests.Interaction;

/// <summary>
/// Same xunit collection as the other rig-based tests, so they take turns.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class InventoryTests
{
    /// <summary>
    /// The id, the current object and the drop button must agree that nothing is held; a change
    /// that clears just one of them fails here.
    /// </summary>
    private static void AssertEmpty(InteractRig r)
    {
        Assert.Equal(-1, r.Inventory.CurrentItemID);
        Assert.Null(r.Inventory.Current);
        Assert.False(r.DropButton.Enabled);
    }

    [Fact]
    public void A_picked_up_item_sits_still_in_the_hand_its_kind_names()
    {
        using var r = new InteractRig();
        AssertEmpty(r);
        var tool = r.Aim(r.MakeItem(3));
        // MakeItem creates a kinematic body, so it is switched off here; otherwise the later check
        // could not tell that the pickup froze it. The odd rotation does the same for alignment
        // with the hand.
        tool.GetComponent<Rigidbody>()!.IsKinematic = false;
        tool.Transform.EulerAngles = new Vector3(10, 70, 30);

        r.PressInteract();
        var hand = r.Hands[1].Transform;
        Assert.Equal(3, r.Inventory.CurrentItemID);
        Assert.Same(tool.SceneObject, r.Inventory.Current);
        Assert.True(r.DropButton.Enabled);
        Assert.Same(hand, tool.Transform.Parent);
        Assert.Equal(Vector3.Zero, tool.Transform.LocalPosition);
        // A dot product close to 1 means the two rotations match. Hand 1 is itself turned by 20
        // degrees, so resetting the item to no world rotation would not pass.
        Assert.True(Quaternion.Dot(hand.Rotation, tool.Transform.Rotation) > 0.9999f);
        Assert.Equal(InteractRig.HeldLayer, tool.SceneObject.Layer);
        Assert.True(tool.GetComponent<Rigidbody>()!.IsKinematic);

        // Carried along, not falling: it follows the hand as the player turns.
        r.Controller.Transform.RotateLocal(Vector3.UnitY, 90);
        r.Frames(20);
        Assert.True(Vector3.Distance(hand.Position, tool.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Picking_up_a_second_item_drops_the_first_where_the_hand_is()
    {
        using var r = new InteractRig();
        var first = r.Aim(r.MakeItem(1, name: "Key"));
        r.PressInteract();
        var second = r.Aim(r.MakeItem(5, name: "Bottle"));
        // Read before the press, because the first item is let go during it.
        var hand = r.Hands[0].Transform.Position;

        r.PressInteract();
        Assert.Equal(5, r.Inventory.CurrentItemID);
        Assert.Same(r.Hands[2].Transform, second.Transform.Parent);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(InteractRig.WorldLayer, first.SceneObject.Layer);
        Assert.False(first.GetComponent<Rigidbody>()!.IsKinematic);
        // The body is already free to fall for part of the two frames of the press, hence the 0.3
        // m allowance.
        Assert.True(Vector3.Distance(hand, first.Transform.Position) < 0.3f, "dropped from the hand");

        r.Frames(25);
        Assert.True(first.Transform.Position.Y < hand.Y - 0.5f, "the dropped item falls");
        // The button stays on through the swap, since the bottle is now in hand.
        Assert.True(r.DropButton.Enabled);
    }

    [Fact]
    public void The_drop_button_puts_the_item_back_into_the_world_and_does_nothing_with_empty_hands()
    {
        using var r = new InteractRig();
        var item = r.Aim(r.MakeItem(1));
        r.PressInteract();

        r.Controller.DropButton();
        AssertEmpty(r);
        Assert.Null(item.Transform.Parent);
        Assert.False(item.GetComponent<Rigidbody>()!.IsKinematic);

        // With empty hands a second drop changes nothing, and RemoveItem must not reach back and
        // destroy the item that was dropped.
        r.Controller.DropButton();
        AssertEmpty(r);
        r.Inventory.RemoveItem();
        Assert.False(item.IsDestroyed);
    }

    [Fact]
    public void A_used_up_item_is_destroyed_and_its_hand_still_plays_clips()
    {
        using var r = new InteractRig();
        var item = r.Aim(r.MakeItem(5));
        r.PressInteract();

        r.Inventory.RemoveItem();
        AssertEmpty(r);
        // The inventory is empty at once, while the object's destruction is checked after a frame
        // has run.
        r.Frames(1);
        Assert.True(item.SceneObject.IsDestroyed);

        // The clip plays on hand 2, so the inventory still knows the last item's hand after the
        // item itself has gone.
        r.Inventory.PlayItemAnim("interaction_hand_turn");
        Assert.True(r.Hands[2].GetComponent<ClipPlayer>()!.IsPlaying("interaction_hand_turn"));
    }

    [Theory]
    [InlineData("InteractionKey", 1, 0)]
    [InlineData("InteractionPadlockKey", 2, 0)]
    [InlineData("InteractionPliers", 3, 1)]
    [InlineData("InteractionHammer", 4, 1)]
    [InlineData("InteractionBottle", 5, 2)]
    [InlineData("InteractionTinCan", 6, 2)]
    public void The_house_items_are_picked_up_into_their_hands(string template, int id, int hand)
    {
        using var r = new InteractRig();
        var copy = r.Instantiate(template, new Vector3(0, 0.5f, 1f));
        // Released at half a metre, the item needs these frames to land, which shows that the
        // template has a working body and collider.
        r.Frames(40);
        Assert.InRange(copy.Transform.Position.Y, -0.03f, 0.05f); // it fell and rests on the floor

        // Held up on the ray, its collider's middle where the ray passes.
        copy.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The collider's centre may be offset from the object's origin, so the offset is
        // subtracted to put the box itself on the ray. Being kinematic keeps it there until the
        // press.
        copy.Transform.Position = r.AimPoint() - copy.GetComponent<BoxCollider>()!.Center;
        r.Frames(1);

        r.PressInteract();
        Assert.Equal(id, r.Inventory.CurrentItemID);
        Assert.Same(r.Hands[hand].Transform, copy.Transform.Parent);
        Assert.Equal(1, r.Engine.Audio.Journal.CountOf("item_pickup"));
    }
}
