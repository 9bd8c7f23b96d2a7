/*
 * Checks how the stalker is tied to things around it: noise makers that report to it, and the
 * player its head can follow. An EnemyCall has no stalker at first and finds it about a second
 * into the scene, so a report made earlier is lost, not stored. The head test measures the same
 * angle with the look-at off, on and off again.
 */
using System.Numerics;
using Marrowgate.Game.Enemy;
using Marrowgate.Game.Tests.Session;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class EnemyLinkTests
{
    [Fact]
    public void A_noise_reported_before_the_stalker_is_found_is_not_heard_and_one_after_is()
    {
        EnemyCall call = null!;
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, -15), stalkerFeet: Vector3.Zero, more: (_, s) =>
        {
            var bottle = new SceneObject(s.Engine, "Bottle");
            bottle.Transform.Position = new Vector3(6, 0, 6);
            call = bottle.AddComponent<EnemyCall>();
        });
        // The calls at 0.9 s and 1.1 s bracket the moment when the stalker is found.
        r.Seconds(0.9f);
        call.CallEnemy();
        Assert.Null(call.Stalker);
        Assert.Equal(Vector3.Zero, r.Enemy.LastSawPoint);

        r.Seconds(0.2f);
        Assert.Same(r.Enemy, call.Stalker);
        call.CallEnemy();
        Assert.True(Vector3.Distance(r.Enemy.LastSawPoint, new Vector3(6, 0, 6)) < 0.3f);
        Assert.Equal(0, r.Player.Rig.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_noise_in_a_scene_without_a_stalker_goes_unheard_without_an_error()
    {
        EnemyCall call = null!;
        using var rig = new SessionRig(s => call = new SceneObject(s.Engine, "Bottle").AddComponent<EnemyCall>());
        rig.Frames(60);
        call.CallEnemy();
        // Both ways of reporting are tried, as neither may fail when there is no stalker to tell.
        call.ReportNoise(Vector3.One);
        Assert.Null(call.Stalker);
        Assert.Equal(0, rig.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void The_head_looks_at_the_player_only_while_the_look_at_is_on()
    {
        // The player stands off to the side, where the clips would never turn the head.
        using var r = new StalkerRig(playerFeet: new Vector3(3, 0, 3), stalkerFeet: Vector3.Zero, setup: e => e.walkSpeed = 0f);
        r.Frames(2);
        // Worked out afresh at each call, because the clips and the look-at move the head between
        // frames.
        float Off() => Rotations.AngleBetween(r.Head.Forward, r.Body.Position - r.Head.Position);
        var free = Off();
        // Makes the next check meaningful: if the head already pointed near the player, turning
        // the look-at on would prove nothing.
        Assert.True(free > 30f);

        r.IK.ikActive = true;
        r.Frames(1);
        Assert.True(Off() < 1f);

        r.IK.ikActive = false;
        r.Frames(1);
        // Close rather than equal, since the clip has moved on by two frames since the first
        // measurement.
        Assert.True(Math.Abs(Off() - free) < 2f);
    }
}
