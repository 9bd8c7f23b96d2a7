/*
 * Checks what the stalker does, unprompted, with a closed door right in front of it. The rig
 * builds a Door on a hinge object and a side panel that carries the collider and points back to
 * that door. The tests step a few frames and read the door's state, 0 for shut and 1 for open,
 * along with the sounds heard.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class EnemyDoorTests
{
    // A closed door 0.7 m in front of the stalker's head, its side A towards it; the player is far behind.
    private static StalkerRig Rig(Action<Door> setup, out Door door)
    {
        // An out parameter cannot be used inside a lambda, so the door leaves the callback through
        // this local.
        Door made = null!;
        var rig = new StalkerRig(playerFeet: new Vector3(0, 0, -15), stalkerFeet: Vector3.Zero, more: (_, s) =>
        {
            var hinge = new SceneObject(s.Engine, "Door");
            // The hinge at x -0.5 and the panel's offset of 0.5 centre the one metre panel on x 0,
            // straight ahead of the stalker.
            hinge.Transform.Position = new Vector3(-0.5f, 0, 0.7f);
            var d = hinge.AddComponent<Door>();
            d.openSound = s.Asset<AudioClip>("door_open");
            d.tryOpenSound = s.Asset<AudioClip>("door_rattle");
            d.unlockSound = s.Asset<AudioClip>("unlock");
            var face = new SceneObject(s.Engine, "Side A", hinge);
            face.Transform.LocalPosition = new Vector3(0.5f, 1.05f, -0.04f);
            face.AddComponent<BoxCollider>().Size = new Vector3(1, 2.1f, 0.02f);
            var side = face.AddComponent<DoorSiders>();
            side.doorSideID = 0;
            side.genDoor = d;
            // Locks are set while the scene is being built, before the test steps its first frame.
            setup(d);
            made = d;
        });
        door = made;
        return rig;
    }

    [Fact]
    public void A_closed_key_locked_door_ahead_is_unlocked_and_opened()
    {
        using var r = Rig(d => d.locked = true, out var door);
        r.Frames(1);
        Assert.False(door.locked);
        Assert.Equal(1, door.state);
        Assert.Equal(1, r.Heard("unlock"));
        Assert.Equal(1, r.Heard("door_open"));

        // An open door is left alone: never closed again.
        r.Frames(10);
        Assert.Equal(1, door.state);
        Assert.Equal(1, r.Heard("door_open"));
    }

    [Fact]
    public void A_door_still_held_by_a_padlock_stays_shut_and_rattles()
    {
        using var r = Rig(d => d.locksCount = 1, out var door);
        r.Frames(3);
        Assert.Equal(0, door.state);
        Assert.Equal(0, r.Heard("door_open"));
        // At least one, not exactly one: the stalker may try the door again within the three
        // frames.
        Assert.True(r.Heard("door_rattle") >= 1);
    }

    [Fact]
    public void A_door_on_a_layer_the_door_ray_does_not_test_is_not_touched()
    {
        using var r = Rig(d => { }, out var door);
        // The mask now holds layer 9 alone, and the panel was never put on that layer.
        r.Enemy.doorsLayer = LayerMask.Of(9);
        r.Frames(3);
        Assert.Equal(0, door.state);
    }
}
