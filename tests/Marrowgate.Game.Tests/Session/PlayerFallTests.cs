/*
 * Drops the player from a chosen height and checks what the landing does. A landing at 7 m/s or
 * more plays the leg break sound, forces a crouch and locks movement until a fix time of 2 seconds
 * of game time has passed. Frames last 0.02 seconds, so the frame counts translate directly into
 * the times tested.
 */
using System.Numerics;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.Session;

public sealed class PlayerFallTests
{
    /// <summary>
    /// Counts sounds in the audio journal, so a break that fired twice would show up where a state
    /// flag would not.
    /// </summary>
    private static int LegBreaks(PlayerRig p) => p.Rig.Engine.Audio.Journal.CountOf("leg_break");

    // The mover lands a drop of h at √(2·g·h): 2.5 m reaches 7.0 m/s, 2.4 m only 6.86 m/s.
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.4f, false)]
    public void A_fall_at_seven_metres_per_second_breaks_the_legs_once_on_landing(float drop, bool breaks)
    {
        using var p = new PlayerRig(feet: new Vector3(0, drop, 0));
        var fastest = 0f;
        for (var i = 0; i < 60; i++)
        {
            p.Frames(1);
            // Falling velocity is negative, so the minimum keeps the fastest value; it is sampled
            // every frame because it can't be read back after the landing.
            fastest = MathF.Min(fastest, p.Mover.Velocity.Y);
        }

        // The drops sit on either side of the threshold.
        Assert.InRange(fastest, breaks ? -7.05f : -6.95f, breaks ? -7f : -6.85f);
        Assert.True(p.Mover.IsGrounded);
        Assert.Equal(breaks ? 1 : 0, LegBreaks(p));
        Assert.Equal(breaks, p.Controller.lockedMovement);
        Assert.Equal(breaks, p.Controller.crouch);
        Assert.False(p.Controller.LegBreakPending);
        // Four more seconds outlast the fix time, so recovering must not set off a second break.
        p.Frames(200);
        Assert.Equal(breaks ? 1 : 0, LegBreaks(p));
    }

    [Fact]
    public void Broken_legs_crouch_at_once_and_walking_comes_back_after_the_fix_time_still_crouched()
    {
        using var p = new PlayerRig(feet: new Vector3(0, 4, 0));
        var landed = 0;
        // Stops on the frame in which the sound first plays, so the checks below see the state at
        // the moment of breaking. The limit of 100 frames is ample for a fall of about 0.9
        // seconds.
        for (var i = 0; i < 100 && LegBreaks(p) == 0; i++) { p.Frames(1); landed = i; }
        Assert.Equal(1, LegBreaks(p));
        Assert.True(p.Controller.lockedMovement);
        Assert.True(p.Controller.crouch);
        Assert.Equal(1.5f, p.Controller.MoveSpeed);
        Assert.Equal(1f, p.Mover.Height);
        Assert.Equal(new Vector3(0, 0.3f, 0), p.Head.LocalPosition);
        Assert.False(p.Controller.imageStand!.Enabled);
        Assert.True(p.Controller.imageCrouch!.Enabled);

        // The key stays down to the end, so walking resumes without a new press once the lock
        // ends.
        p.Device.Press(Key.W);
        var at = p.Body.Position;
        p.Frames(95);  // 1.9 s of the 2 s fix time
        Assert.True(p.Controller.lockedMovement);
        Assert.Equal(at.Z, p.Body.Position.Z, 4);

        p.Frames(10);
        Assert.False(p.Controller.lockedMovement);
        Assert.True(p.Controller.crouch);
        p.Frames(25);
        Assert.InRange(p.Body.Position.Z - at.Z, 0.3f, 1.2f);  // at most 0.7 s at the crouching 1.5 m/s
    }

    [Fact]
    public void The_fix_time_stands_still_while_the_game_is_paused()
    {
        using var p = new PlayerRig(feet: new Vector3(0, 4, 0));
        // After 1.2 seconds roughly 0.3 of the fix time is used up.
        p.Frames(60);
        Assert.True(p.Controller.lockedMovement);
        p.Rig.Engine.Time.TimeScale = 0f;
        // Six seconds of frames would finish the fix three times over if it ignored the time
        // scale.
        p.Frames(300);
        Assert.True(p.Controller.lockedMovement);
        p.Rig.Engine.Time.TimeScale = 1f;
        p.Frames(100);
        Assert.False(p.Controller.lockedMovement);
    }
}
