/*
 * Checks what pressing E does to whatever the interaction ray meets: doors, padlocks, items, event
 * hooks and objects that merely stand in the way. A test places its target with Aim or straight
 * ahead, presses, and reads door or padlock state, the held item id, the use button and the sound
 * counts. Items are usually picked up first, because a held item moves to a layer the ray ignores
 * and leaves the view clear for the next target. A press spans two frames, one with the key down
 * and one with it up.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Padlock = Marrowgate.Game.Interaction.Lock;

namespace Marrowgate.Game.Tests.Interaction;

/// <summary>
/// Shares the collection with the other rig-based classes, so xunit does not run them at the same
/// time.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class InteractTests
{
    // The door stands 2 m ahead with side B towards the player; anything aimed at 1 m is in front of it.
    private static Door DoorAhead(InteractRig r, Action<Door>? setup = null)
    {
        // The Door component is searched for through the template's children as well as its root.
        // The setup runs before another frame passes, so the door is configured before the ray can
        // use it.
        var door = r.Instantiate("InteractionDoor", new Vector3(0, 0, 2)).GetComponentInChildren<Door>()!;
        setup?.Invoke(door);
        return door;
    }

    /// <summary>
    /// Leaves the item in hand and the ray free for what stands behind it. The assert makes a
    /// failed pickup show here and not as a puzzling door or padlock result later.
    /// </summary>
    private static void PickUp(InteractRig r, Item item)
    {
        r.Aim(item);
        r.PressInteract();
        Assert.Equal(item.itemID, r.Inventory.CurrentItemID);
    }

    [Fact]
    public void A_key_used_on_its_locked_door_is_consumed_and_the_next_press_opens_it()
    {
        using var r = new InteractRig();
        var door = DoorAhead(r, d => { d.locked = true; d.keyID = 1; });
        var key = r.MakeItem(1);
        PickUp(r, key);
        Assert.Equal(1, r.Engine.Audio.Journal.CountOf("item_pickup"));

        // The first press spends the key on the lock and nothing more: the door stays in state 0
        // and the hands are empty, which the id -1 marks. Opening takes a press of its own.
        r.PressInteract();
        Assert.False(door.locked);
        Assert.Equal(0, door.state);
        Assert.True(key.IsDestroyed);
        Assert.Equal(-1, r.Inventory.CurrentItemID);
        Assert.False(r.DropButton.Enabled);

        r.PressInteract();
        Assert.Equal(2, door.state);
    }

    [Fact]
    public void A_locked_door_with_the_wrong_key_rattles_and_the_key_stays_in_hand()
    {
        using var r = new InteractRig();
        var door = DoorAhead(r, d => { d.locked = true; d.keyID = 1; });
        PickUp(r, r.MakeItem(2));

        // Key 2 does not match keyID 1, so the door stays locked, plays its rattle and leaves the
        // inventory alone.
        r.PressInteract();
        Assert.True(door.locked);
        Assert.Equal(2, r.Inventory.CurrentItemID);
        Assert.Equal(1, r.Engine.Audio.Journal.CountOf("door_rattle"));
    }

    [Fact]
    public void A_door_used_again_while_it_swings_ignores_the_second_press()
    {
        using var r = new InteractRig();
        var door = DoorAhead(r);
        r.PressInteract();
        // The first press took two frames, so this one arrives during the swing. State 2 and a
        // single opening sound show it neither restarted nor reversed the door.
        r.PressInteract();
        Assert.Equal(2, door.state);
        Assert.Equal(1, r.Engine.Audio.Journal.CountOf("door_open"));
        Assert.Equal(0, r.Engine.Audio.Journal.CountOf("door_close"));
    }

    [Fact]
    public void Two_padlocks_opened_with_their_keys_free_the_door()
    {
        using var r = new InteractRig();
        var door = DoorAhead(r, d => d.locksCount = 2);
        var locks = new List<Padlock>();
        for (var i = 0; i < 2; i++)
        {
            // The padlocks wait off to the side so that the ray reaches the door first. Both point
            // at the same door, whose locksCount of 2 they bring down as they open.
            var padlock = r.Instantiate("InteractionPadlock", new Vector3(4 + i, 1, 4)).GetComponent<Padlock>()!;
            padlock.door = door;
            padlock.needItem = 2;
            locks.Add(padlock);
        }

        // With two locks left the door refuses and rattles, although its own lock was not set by
        // this test.
        r.PressInteract();
        Assert.Equal(0, door.state);
        Assert.Equal(1, r.Engine.Audio.Journal.CountOf("door_rattle"));

        foreach (var padlock in locks)
        {
            // A new key is made on each pass because the previous one was used up. At 0.8 m the
            // padlock is nearer than the door, so the press goes to it.
            PickUp(r, r.MakeItem(2));
            r.Aim(padlock, 0.8f);
            r.PressInteract();
            Assert.True(padlock.isOpen);
            Assert.Equal(-1, r.Inventory.CurrentItemID);
            r.Seconds(1f); // the open padlock drops off the ray
        }
        Assert.Equal(0, door.locksCount);
        // When the count reaches 0 the door's body is released, but its state is still 0 until
        // someone presses again.
        Assert.True(door.BodyReleased);

        r.PressInteract();
        Assert.Equal(2, door.state);
    }

    // Held id -1 is empty hands.
    [Theory]
    [InlineData(2, true, true, -1)]
    [InlineData(2, false, true, 2)]
    [InlineData(1, true, false, 1)]
    [InlineData(-1, true, false, -1)]
    public void A_padlock_opens_only_with_its_item_and_uses_it_up_only_when_asked(int held, bool removeAfterOpen, bool opens, int heldAfter)
    {
        using var r = new InteractRig();
        // For -1 nothing is picked up, which covers a press with empty hands.
        if (held >= 0) PickUp(r, r.MakeItem(held));
        var padlock = r.Instantiate("InteractionPadlock", new Vector3(4, 1, 4)).GetComponent<Padlock>()!;
        padlock.needItem = 2;
        padlock.removeAfterOpen = removeAfterOpen;
        // The padlock comes onto the ray after the pickup, so the earlier press could not have
        // reached it.
        r.Aim(padlock);

        r.PressInteract();
        Assert.Equal(opens, padlock.isOpen);
        Assert.Equal(heldAfter, r.Inventory.CurrentItemID);
        // The drop button must follow the hands: on with ids 1 and 2 still held, off with -1.
        Assert.Equal(heldAfter >= 0, r.DropButton.Enabled);
    }

    [Fact]
    public void A_padlock_that_asks_for_it_plays_the_hand_clip_of_the_item_used_up_on_it()
    {
        using var r = new InteractRig();
        PickUp(r, r.MakeItem(3));
        var padlock = r.Instantiate("InteractionPadlock", new Vector3(4, 1, 4)).GetComponent<Padlock>()!;
        padlock.needItem = 3;
        padlock.playItemAnim = true;
        padlock.itemAnimation = "interaction_hand_turn";
        r.Aim(padlock);

        r.PressInteract();
        Assert.True(padlock.isOpen);
        Assert.Equal(-1, r.Inventory.CurrentItemID);
        // Item 3 belongs to hand 1 in the rig's database. The clip has to play there even though
        // the item is gone from the inventory, and hand 0 must stay idle.
        Assert.Equal("interaction_hand_turn", r.Hands[1].GetComponent<Marrowgate.Platform.Animation.ClipPlayer>()!.CurrentClipName);
        Assert.Null(r.Hands[0].GetComponent<Marrowgate.Platform.Animation.ClipPlayer>()!.CurrentClipName);
    }

    [Fact]
    public void An_untagged_object_in_front_hides_a_usable_one()
    {
        using var r = new InteractRig();
        var item = r.Aim(r.MakeItem(1), 1.5f);
        r.Frames(1);
        Assert.True(r.InteractButton.Enabled);

        // The crate has no usable tag. It reaches from about 0.55 to 1.05 m, in front of the item
        // at 1.5 m, and the ray stops at the first thing it hits instead of searching on for a
        // tagged one.
        var blocker = new SceneObject(r.Engine, "Crate") { Layer = InteractRig.WorldLayer };
        blocker.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        blocker.Transform.Position = r.AimPoint(0.8f);
        r.PressInteract();
        Assert.False(r.InteractButton.Enabled);
        Assert.Equal(-1, r.Inventory.CurrentItemID);
        Assert.Null(item.Transform.Parent);

        // Off the ray's layers the crate no longer counts.
        blocker.Layer = 2;
        // Layer 2 is outside the ray's mask, so the same press now passes through the crate to the
        // item.
        r.PressInteract();
        Assert.Equal(1, r.Inventory.CurrentItemID);
    }

    [Fact]
    public void A_usable_object_beyond_reach_or_with_another_tag_leaves_the_button_off()
    {
        using var r = new InteractRig();
        // The ray is 3 m long and the 20 cm box begins at about 3.4 m, so it is out of reach.
        var far = r.Aim(r.MakeItem(1), 3.5f);
        r.PressInteract();
        Assert.False(r.InteractButton.Enabled);
        Assert.Null(far.Transform.Parent);

        // The same box is now well within reach, which leaves the tag as the one reason for
        // refusal.
        far.SceneObject.Tag = "Untagged";
        r.Aim(far, 1f);
        r.PressInteract();
        Assert.False(r.InteractButton.Enabled);
        Assert.Equal(-1, r.Inventory.CurrentItemID);
    }

    [Fact]
    public void An_object_with_both_a_hook_and_an_item_only_raises_its_hook()
    {
        using var r = new InteractRig();
        var item = r.MakeItem(1);
        // Both components could answer the press. The hook takes precedence, so the item is
        // neither taken nor heard, and the listener counts one call for the whole press.
        var hook = item.SceneObject.AddComponent<InteractCallEvent>();
        var raised = 0;
        hook.interactEvent.AddListener(() => raised++);
        r.Aim(item);

        r.PressInteract();
        Assert.Equal(1, raised);
        Assert.Equal(-1, r.Inventory.CurrentItemID);
        Assert.Null(item.Transform.Parent);
        Assert.Equal(0, r.Engine.Audio.Journal.CountOf("item_pickup"));
    }

    [Fact]
    public void An_item_the_database_does_not_know_stays_put_with_a_logged_error()
    {
        using var r = new InteractRig();
        var held = r.MakeItem(1, name: "Key");
        PickUp(r, held);
        // Id 99 is missing from the database, which holds 1 to 6. The lookup has to fail before
        // the held key is dropped, or the player would lose it for nothing.
        var stranger = r.Aim(r.MakeItem(InteractRig.UnknownItem, name: "Stranger"));
        var where = stranger.Transform.Position;

        r.PressInteract();
        Assert.Equal(1, r.Inventory.CurrentItemID);
        Assert.Same(held.SceneObject, r.Inventory.Current);
        Assert.Null(stranger.Transform.Parent);
        Assert.Equal(where, stranger.Transform.Position);
        Assert.Equal(InteractRig.WorldLayer, stranger.SceneObject.Layer);
        Assert.True(r.Player.Rig.LogSink.Contains(LogLevel.Error, "item id 99"));
    }

    [Fact]
    public void Holding_nothing_usable_in_view_leaves_the_press_without_effect()
    {
        using var r = new InteractRig();
        r.PressInteract();
        Assert.False(r.InteractButton.Enabled);
        Assert.Equal(-1, r.Inventory.CurrentItemID);
        // The rig's Build gives the ray an inventory and a button but no player, so this shows the
        // link to the controller is made elsewhere.
        Assert.Same(r.Controller, r.Ray.Player);
    }
}
