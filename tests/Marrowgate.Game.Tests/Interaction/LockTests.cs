/*
 * Checks how a padlock picks its item, opens, drops off and is restored, both on a door and on
 * none. Each test builds its own DoorRig, steps one frame, then calls the padlock directly and
 * reads back its open flag, its body, its clip player and the sounds the rig heard. A kinematic
 * body means the padlock still hangs in place, a non-kinematic one that it has been let go.
 */
using System.Numerics;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Audio;

namespace Marrowgate.Game.Tests.Interaction;

[Collection(GameStateCollection.Name)]
public sealed class LockTests
{
    [Fact]
    public void A_padlock_takes_only_its_own_item_and_once_open_drops_off_with_its_click_and_clip()
    {
        using var rig = new DoorRig();
        var door = rig.AddDoor(Vector3.Zero, d => d.locksCount = 1);
        var padlock = rig.AddPadlock(new Vector3(0.3f, 1.5f, 0.2f), door, needItem: 4);
        rig.Engine.StepFrames(1);

        Assert.False(padlock.CanOpenWith(9));
        Assert.False(padlock.CanOpenWith(-1));
        Assert.True(padlock.CanOpenWith(4));
        Assert.True(DoorRig.Body(padlock).IsKinematic);
        // Ten frames at an unchanged height show that the hanging padlock does not sink, so the
        // lower height checked at the end must come from the unlocking.
        rig.Engine.StepFrames(10);
        Assert.Equal(1.5f, padlock.Transform.Position.Y, 3);

        padlock.UnlockLock();

        Assert.True(padlock.isOpen);
        Assert.False(padlock.CanOpenWith(4));
        Assert.False(DoorRig.Body(padlock).IsKinematic);
        Assert.True(DoorRig.Clips(padlock).IsPlaying("lock_unlock"));
        Assert.Equal(1, rig.Heard(ClipNames.PadlockClick));
        // The padlock started at 1.5, so a height under 1.3 needs a fall of more than 0.2 within
        // these 20 frames.
        rig.Engine.StepFrames(20);
        Assert.True(padlock.Transform.Position.Y < 1.3f, $"the open padlock hangs at {padlock.Transform.Position.Y}");
    }

    [Fact]
    public void A_padlock_on_no_door_still_drops_off_with_its_click()
    {
        using var rig = new DoorRig();
        var padlock = rig.AddPadlock(new Vector3(0, 1, 0), on: null, needItem: 2);
        rig.Engine.StepFrames(1);

        padlock.UnlockLock();

        Assert.True(padlock.isOpen);
        Assert.False(DoorRig.Body(padlock).IsKinematic);
        Assert.Equal(1, rig.Heard(ClipNames.PadlockClick));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restored_padlock_drops_off_again_only_when_open_and_leaves_its_door_count_alone(bool savedOpen)
    {
        using var rig = new DoorRig();
        var door = rig.AddDoor(Vector3.Zero, d => d.locksCount = 1);
        var padlock = rig.AddPadlock(new Vector3(0.3f, 1, 0.2f), door, needItem: 4);
        rig.Engine.StepFrames(1);

        // The saved values go into door and padlock before LoadState runs. With the padlock saved
        // open the count is already 0, so a restore that took its lock off the door a second time
        // would leave -1 and fail the first check below.
        door.locksCount = savedOpen ? 0 : 1;
        padlock.isOpen = savedOpen;
        padlock.LoadState();

        Assert.Equal(savedOpen ? 0 : 1, door.locksCount);
        Assert.Equal(!savedOpen, DoorRig.Body(padlock).IsKinematic);
        Assert.Equal(savedOpen, DoorRig.Clips(padlock).IsPlaying("lock_unlock"));
        Assert.Equal(0, rig.Heard(ClipNames.PadlockClick));
    }
}
