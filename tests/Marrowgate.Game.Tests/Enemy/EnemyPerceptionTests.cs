/*
 * Checks what makes the stalker notice the player: sight inside its field of view, footsteps
 * inside its hearing range, and neither while he hides. The tests build a StalkerRig, move the
 * player by key input or by setting his position, step frames and then read the stalker's public
 * state. LastSawPoint at Vector3.Zero means that nothing was noticed, so a heard player shows as a
 * point that is set while seePlayer stays false.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class EnemyPerceptionTests
{
    // The stalker faces +Z at the origin; its hearing reaches 5 m (2.5 m crouched).
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_player_walking_behind_at_six_tenths_of_the_hearing_range_is_heard_only_standing(bool crouched, bool heard)
    {
        // Three metres lies between the two hearing ranges, and negative Z puts the player behind
        // the stalker, so only sound can give him away.
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, -3), stalkerFeet: Vector3.Zero);
        r.Player.Settled();
        if (crouched) r.Controller.SetCrouch();
        r.Player.Device.Press(Key.D);
        r.Frames(5);

        Assert.True(r.Controller.playerMoving);
        Assert.False(r.Enemy.seePlayer);
        if (heard)
        {
            var point = r.Enemy.LastSawPoint;
            // Measured on the floor plane, with half a metre of slack because he is still walking
            // with the key held.
            Assert.True(Flat(point - r.Body.Position).Length() < 0.5f, $"heard at {point}, player at {r.Body.Position}");
        }
        else Assert.Equal(Vector3.Zero, r.Enemy.LastSawPoint);
    }

    [Fact]
    public void A_standing_player_outside_the_field_of_view_is_not_noticed_and_in_it_is_seen()
    {
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, -3), stalkerFeet: Vector3.Zero);
        r.Player.Settled();
        // He is within hearing range all this time, so the check also shows that standing still
        // makes no noise.
        r.Frames(20);
        Assert.False(r.Enemy.seePlayer);
        Assert.Equal(Vector3.Zero, r.Enemy.LastSawPoint);

        // About 9.5 degrees off the stalker's forward axis and 12.2 m away, well inside the rig's
        // seeDistance of 20.
        r.Body.Position = new Vector3(2, 1.01f, 12);
        r.Frames(1);
        Assert.True(r.Enemy.seePlayer);
        Assert.True(r.Enemy.ChasePlayer);
        Assert.True(Flat(r.Agent.Destination - r.Body.Position).Length() < 0.5f);
    }

    [Fact]
    public void A_hidden_player_is_neither_seen_nor_heard()
    {
        HidePlace place = null!;
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, 2), stalkerFeet: Vector3.Zero,
            more: (_, s) => place = StalkerRig.Place(s, HidePlaceType.chest, new Vector3(0, 0, 2), new Vector3(0, 0, 1), 0));
        r.Player.Settled();
        // Walking when he hides: the stale moving flag must not give him away.
        r.Player.Device.Press(Key.D);
        r.Frames(3);
        // No frame runs between the release and Interact, so playerMoving has no chance to drop
        // back to false before he is hidden.
        r.Player.Device.Release(Key.D);
        place.Interact();
        r.Frames(30);

        Assert.True(r.Controller.playerMoving);
        Assert.False(r.Enemy.seePlayer);
        Assert.Equal(Vector3.Zero, r.Enemy.LastSawPoint);
        Assert.Equal(0, r.Enemy.CatchPlayerState);
    }

    [Fact]
    public void The_danger_sound_rises_in_two_seconds_of_sight_and_falls_in_eight_after()
    {
        // A catch distance of zero keeps the stalker from ending the chase with a catch while the
        // sound is being timed.
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, 12), stalkerFeet: Vector3.Zero,
            setup: e => e.catchDistance = 0f,
            more: (_, s) => s.Box("Wall", new Vector3(0, 2, -5), new Vector3(40, 4, 1)));
        var danger = r.Enemy.dangerAmbient!;
        r.Seconds(1f);
        Assert.True(r.Enemy.seePlayer);
        Assert.InRange(danger.Volume, 0.45f, 0.55f);
        // Together 2.1 s, just past the full rise, so the volume must have stopped at exactly 1.
        r.Seconds(1.1f);
        Assert.Equal(1f, danger.Volume);

        // Behind a wall across the room: out of sight, and out of reach.
        r.Body.Position = new Vector3(0, 1.01f, -15);
        r.Frames(1);
        Assert.False(r.Enemy.seePlayer);
        r.Seconds(4f);
        // Four of the eight seconds leave 1 - 4/8 = 0.5; the range absorbs the length of a frame.
        Assert.InRange(danger.Volume, 0.45f, 0.55f);
        r.Seconds(4.1f);
        Assert.Equal(0f, danger.Volume);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
