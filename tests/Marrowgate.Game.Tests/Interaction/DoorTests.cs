/*
 * Pins down how a door answers to use, keys, padlocks and a restored save. Each test builds its
 * own DoorRig, adds a door, steps one frame, and then calls the door or one of its sides directly.
 * State, obstacle and clip are checked straight after the call, the angle only after Settle. State
 * 0 is shut, while 1 and 2 are open towards opposite sides.
 */
using System.Numerics;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Audio;

namespace Marrowgate.Game.Tests.Interaction;

/// <summary>
/// Tests in one collection do not run in parallel with each other, which matters because game state
/// such as PlayerBank is static.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DoorTests
{
    /// <summary>
    /// Side 0 opens to 95 degrees, and sides 1 and 4 to 265, which is -95. The first two rows close
    /// from the other side, showing that the closing clip follows the door's state and not the side
    /// used.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "door_open_a", 95f, 1, "door_close_a")]
    [InlineData(1, 0, "door_open_b", 265f, 2, "door_close_b")]
    [InlineData(4, 4, "door_open_b", 265f, 2, "door_close_b")]
    public void A_door_opens_away_from_the_side_used_and_closes_the_way_it_opened_from_either_side(
        int openFrom, int closeFrom, string openClip, float openYaw, int openState, string closeClip)
    {
        using var rig = new DoorRig();
        var door = rig.AddDoor(Vector3.Zero);
        rig.Engine.StepFrames(1);
        Assert.True(DoorRig.Obstacle(door).Enabled);

        door.InteractDoor(openFrom);
        Assert.True(DoorRig.Clips(door).IsPlaying(openClip));
        Assert.Equal(openState, door.state);
        // The obstacle goes off as soon as opening starts, not when the swing ends.
        Assert.False(DoorRig.Obstacle(door).Enabled);
        rig.Settle();
        Assert.Equal(openYaw, door.Transform.LocalEulerAngles.Y, 1);

        door.InteractDoor(closeFrom);
        Assert.True(DoorRig.Clips(door).IsPlaying(closeClip));
        Assert.Equal(0, door.state);
        Assert.True(DoorRig.Obstacle(door).Enabled);
        rig.Settle();
        Assert.Equal(0f, door.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(1, rig.Heard(ClipNames.DoorOpen));
        Assert.Equal(1, rig.Heard(ClipNames.DoorClose));
    }

    [Fact]
    public void A_use_while_the_door_still_swings_is_ignored()
    {
        using var rig = new DoorRig();
        var door = rig.AddDoor(Vector3.Zero);
        rig.Engine.StepFrames(1);

        door.InteractDoor(1);
        rig.Engine.StepFrames(20);
        // Twenty frames in, the opening clip is still running, so this use must change nothing.
        DoorRig.Side(door, 0).InteractWithDoor();

        Assert.Equal(2, door.state);
        Assert.True(DoorRig.Clips(door).IsPlaying("door_open_b"));
        Assert.Equal(0, rig.Heard(ClipNames.DoorClose));
        rig.Settle();
        // The ignored use was not saved up for later: had it been, the door would be shut by now
        // and this use would open it.
        DoorRig.Side(door, 0).InteractWithDoor();
        Assert.Equal(0, door.state);
        Assert.True(DoorRig.Clips(door).IsPlaying("door_close_b"));
    }

    [Fact]
    public void A_key_locked_door_rattles_until_its_key_unlocks_it_and_opens_on_the_next_use_only()
    {
        using var rig = new DoorRig();
        var door = rig.AddDoor(Vector3.Zero, d => { d.locked = true; d.keyID = 7; });
        rig.Engine.StepFrames(1);

        DoorRig.Side(door, 0).InteractWithDoor();
        Assert.True(DoorRig.Clips(door).IsPlaying("door_rattle"));
        Assert.Equal(1, rig.Heard(ClipNames.DoorRattle));
        Assert.Equal(0, door.state);
        Assert.False(door.CanUnlockWith(3));
        // An id of -1 is refused just like a wrong key.
        Assert.False(door.CanUnlockWith(-1));
        Assert.True(door.CanUnlockWith(7));

        // The rattle has to run out first, so that the check for no playing clip shows that
        // unlocking starts none.
        rig.Settle();
        // UnlockDoor takes no key; matching one is the separate job of CanUnlockWith.
        door.UnlockDoor();
        Assert.False(door.locked);
        // Once unlocked, the door no longer accepts even its own key.
        Assert.False(door.CanUnlockWith(7));
        Assert.Equal(1, rig.Heard(ClipNames.Unlock));
        Assert.Equal(0, door.state);
        Assert.False(DoorRig.Clips(door).IsPlaying());

        DoorRig.Side(door, 0).InteractWithDoor();
        Assert.Equal(1, door.state);
        Assert.Equal(1, rig.Heard(ClipNames.DoorOpen));
    }

    [Fact]
    public void Two_padlocks_hold_the_door_until_both_are_open_and_the_second_releases_its_body()
    {
        using var rig = new DoorRig();
        var door = rig.AddDoor(Vector3.Zero, d => d.locksCount = 2);
        var first = rig.AddPadlock(new Vector3(0.3f, 1, 0.2f), door, needItem: 4);
        var second = rig.AddPadlock(new Vector3(0.3f, 1.2f, 0.2f), door, needItem: 5);
        rig.Engine.StepFrames(1);
        Assert.True(DoorRig.Obstacle(door).Carve);

        door.InteractDoor(0);
        Assert.True(DoorRig.Clips(door).IsPlaying("door_rattle"));
        first.UnlockLock();
        // Opening the same padlock twice takes off one lock only, from 2 to 1, and the click count
        // further down shows that the repeat is silent.
        first.UnlockLock();
        Assert.Equal(1, door.locksCount);
        Assert.False(door.BodyReleased);
        rig.Settle();
        door.InteractDoor(0);
        Assert.Equal(0, door.state);

        // A key lock removed meanwhile does not free a door a padlock still holds.
        door.UnlockDoor();
        rig.Settle();
        door.InteractDoor(0);
        Assert.Equal(0, door.state);
        // One rattle for each of the three uses so far; the pauses between them let the previous
        // clip end.
        Assert.Equal(3, rig.Heard(ClipNames.DoorRattle));

        second.UnlockLock();
        Assert.Equal(0, door.locksCount);
        Assert.True(door.BodyReleased);
        // Releasing the body does not make it dynamic: it stays kinematic.
        Assert.True(DoorRig.Body(door).IsKinematic);
        Assert.False(DoorRig.Obstacle(door).Carve);
        Assert.Equal(2, rig.Heard(ClipNames.PadlockClick));
        rig.Settle();
        door.InteractDoor(0);
        Assert.Equal(1, door.state);
    }

    [Theory]
    [InlineData(2, 0, "door_open_b", 265f, true)]
    [InlineData(1, 0, "door_open_a", 95f, true)]
    [InlineData(0, 1, null, 0f, false)]
    public void A_restored_door_shows_its_saved_side_and_is_freed_only_without_padlocks(
        int savedState, int savedLocks, string? clip, float yaw, bool released)
    {
        using var rig = new DoorRig();
        var door = rig.AddDoor(Vector3.Zero);
        rig.Engine.StepFrames(1);

        door.locked = false;
        door.state = savedState;
        door.locksCount = savedLocks;
        // The fields are set by hand as a save would leave them, and LoadState then brings clip,
        // body and obstacle into line with them.
        door.LoadState();

        if (clip is null) Assert.False(DoorRig.Clips(door).IsPlaying());
        else Assert.True(DoorRig.Clips(door).IsPlaying(clip));
        Assert.Equal(released, door.BodyReleased);
        Assert.Equal(savedState == 0, DoorRig.Obstacle(door).Enabled);
        // Carving follows the padlocks and enabling follows the state, so the last row, shut with
        // one lock, has both on.
        Assert.Equal(savedLocks > 0, DoorRig.Obstacle(door).Carve);
        rig.Settle();
        Assert.Equal(yaw, door.Transform.LocalEulerAngles.Y, 1);
        // Restoring swings the door with the opening clip but without its sound.
        Assert.Equal(0, rig.Heard(ClipNames.DoorOpen));
    }
}
