/*
 * Follows a catch from its start to the hit and through a restart. CatchPlayerState carries the
 * progress: 0 is no catch, 1 is the turn of the player's camera towards the stalker's head, and 2
 * is the hit. The tests place the two close together in a StalkerRig, step frames and compare that
 * state with the agent, the animator, the player's lock and the sounds heard.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class EnemyCatchTests
{
    /// <summary>
    /// Each of the last three cases spoils one condition and keeps the stalker from catching:
    /// sight, ground or distance. The first meets them all.
    /// </summary>
    public enum Approach { SeenInRange, Hidden, InTheAir, OutOfRange }

    [Theory]
    [InlineData(Approach.SeenInRange, true)]
    [InlineData(Approach.Hidden, false)]
    [InlineData(Approach.InTheAir, false)]
    [InlineData(Approach.OutOfRange, false)]
    public void A_catch_begins_only_with_sight_on_the_ground_within_range(Approach approach, bool caught)
    {
        HidePlace place = null!;
        // With the catch distance set to 2.5 below, 4 m is out of reach and 1.3 m is within it.
        var z = approach == Approach.OutOfRange ? 4f : 1.3f;
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, -10), stalkerFeet: Vector3.Zero,
            setup: e =>
            {
                e.catchDistance = 2.5f;
                // Closer than about a metre the player would slip under its field of view.
                if (approach == Approach.InTheAir) e.walkSpeed = 0f;
            },
            more: (_, s) => place = StalkerRig.Place(s, HidePlaceType.chest, new Vector3(0, 0, z), new Vector3(0, 0, 0), 0));
        // The player settles ten metres away and is moved close only afterwards, so the single
        // frame below is the first that can start a catch.
        r.Player.Settled();
        switch (approach)
        {
            case Approach.Hidden: place.Interact(); break;
            case Approach.InTheAir: r.Body.Position = new Vector3(0, 2.2f, z); break;
            default: r.Body.Position = new Vector3(0, 1.01f, z); break;
        }
        r.Frames(1);

        // Sight holds in the air and out of range as well, so in those two cases it is not sight
        // that prevents the catch.
        Assert.Equal(approach != Approach.Hidden, r.Enemy.seePlayer);
        Assert.Equal(caught ? 1 : 0, r.Enemy.CatchPlayerState);
        Assert.Equal(caught, r.Controller.locked);
        Assert.Equal(caught, !r.Agent.Enabled);
        Assert.Equal(caught ? 1 : 0, r.Heard("catch"));
        // The factor is 0 when there is no catch, so Magnitude has to be zero only for a caught
        // player; otherwise the stalker may be walking.
        Assert.Equal(0f, r.Animator.GetFloat("Magnitude") * (caught ? 1 : 0));

        // Landed, or walked up to: sight and the ground are enough then.
        if (approach is Approach.InTheAir or Approach.OutOfRange)
            Assert.True(r.RunUntil(() => r.Enemy.CatchPlayerState == 1, 3f));
    }

    [Fact]
    public void The_turn_ends_with_the_hit_once_the_camera_faces_the_head()
    {
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, 1.2f), stalkerFeet: Vector3.Zero,
            setup: e => e.playerLookSpeed = 90f);
        // Facing away: the camera has about 180 degrees to turn.
        r.Body.EulerAngles = Vector3.Zero;
        r.Player.Settled();
        Assert.Equal(1, r.Enemy.CatchPlayerState);

        var turning = 0;
        // The limit of 500 makes a turn that never ends fail the state check below instead of
        // hanging the run.
        while (r.Enemy.CatchPlayerState == 1 && turning < 500)
        {
            r.Frames(1);
            turning++;
        }
        Assert.Equal(2, r.Enemy.CatchPlayerState);
        // The body's turn carries the camera too, so about a second at 90 degrees per second each; not at once.
        Assert.InRange(turning, 40, 80);
        Assert.True(Rotations.AngleBetween(r.Camera.Forward, r.Head.Position - r.Camera.Position) < 1f);
        // Bodies are compared on the flat because they turn about the vertical, whereas the camera
        // check above includes the height of the head.
        var w = (r.Body.Position - r.Self.Position) with { Y = 0 };
        Assert.True(Rotations.AngleBetween(r.Self.Forward, w) < 0.5f);
        Assert.True(Rotations.AngleBetween(r.Body.Forward, -w) < 0.5f);
        Assert.Equal(0, r.Animator.GetInteger("HitID"));
        r.Frames(2);
        Assert.Equal("Hit", r.Animator.GetCurrentStateName());

        // The hit clip's sound event plays the hit at the stalker.
        Assert.True(r.RunUntil(() => r.Heard("hit") == 1, 1f));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Without_a_turn_rate_the_hit_lands_only_when_the_camera_already_faces_the_head(bool facing, int state)
    {
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, 1.2f), stalkerFeet: Vector3.Zero,
            setup: e => e.playerLookSpeed = 0f,
            more: (rig, _) =>
            {
                // The player stands at z 1.2 and the stalker at 0, so a yaw of 180 turns him to
                // face it and 0 leaves his back to it.
                rig.Body.EulerAngles = new Vector3(0, facing ? 180 : 0, 0);
                rig.Camera.LocalRotation = Quaternion.Identity;
            });
        if (facing)
        {
            // Look up from the eye at where the head will be.
            var eye = r.Camera.Position;
            var head = r.Head.Position;
            r.Camera.LookAt(head);
            Assert.True(Vector3.Distance(eye, r.Camera.Position) < 1e-5f);
        }
        // Long enough to show that a camera facing away stays in state 1 and does not drift into
        // the hit.
        r.Frames(120);
        Assert.Equal(state, r.Enemy.CatchPlayerState);
    }

    [Fact]
    public void Restarting_makes_the_stalker_ready_to_catch_again_at_once()
    {
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, 1.2f), stalkerFeet: Vector3.Zero);
        Assert.True(r.RunUntil(() => r.Enemy.CatchPlayerState == 2, 5f));
        // Switched on by hand so that the check after the restart proves it is cleared, whatever
        // the catch left it at.
        r.IK.ikActive = true;
        var at = r.Self.Position;

        r.Enemy.RestartEnemyStats();
        Assert.Equal(0, r.Enemy.CatchPlayerState);
        Assert.True(r.Agent.Enabled);
        Assert.False(r.IK.ikActive);
        // Sight survives the restart and the stalker is not moved, which is why the next frame can
        // start a new catch.
        Assert.True(r.Enemy.seePlayer);
        Assert.Equal(at, r.Self.Position);

        // Still facing each other, so the new catch turns into the hit within the same frame.
        r.Frames(1);
        Assert.Equal(2, r.Enemy.CatchPlayerState);
        Assert.Equal(2, r.Heard("catch"));
    }
}
