/*
 * Plays the house through its input device only: keys, mouse and touch go in, and position, menus
 * and player state are read back after stepped frames. WalkTo steers the player along a route
 * point by point, and Tap presses a spot on the screen. A key or button stays down until it is
 * released, so every press needs frames stepped while it is held, and then a release. The routes
 * are plain X and Z points, which is why the tests check the height of the feet separately.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.House;

/// <summary>
/// Walks the player through the real house the way a desktop player would: W held, the mouse turning him towards
/// the next point of a route.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HouseWalkTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float UpperFloor = 3f;

    private readonly HouseGame _game = new(seed: 7, settleFrames: 30, parkStalker: true);
    private readonly ScriptedInputDevice _device;
    private readonly MemoryLogSink _log;
    private readonly Engine _engine;
    private readonly PlayerController _player;
    private readonly CharacterController _mover;

    public HouseWalkTests()
    {
        _device = _game.Device;
        _log = _game.Log;
        _engine = _game.Engine;
        _player = _game.Player;
        _mover = _player.GetComponent<CharacterController>()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Bottom of the controller's capsule, from its live centre and height, so it can be compared
    /// with floor heights while he stands or crouches.
    /// </summary>
    private float Feet => _mover.Transform.Position.Y + _mover.Center.Y - _mover.Height * 0.5f;

    [Fact]
    public void The_player_climbs_the_hall_stairs_to_the_upper_floor_and_comes_back_down()
    {
        Assert.True(_mover.IsGrounded);
        Assert.InRange(Feet, -0.05f, 0.1f);

        // to the foot of the stairs, up them and onto the landing
        WalkTo(new Vector2(1.35f, -4.3f));
        // Same X as the foot of the stairs, so he climbs in a straight line along Z.
        WalkTo(new Vector2(1.35f, 1.5f));
        WalkTo(new Vector2(0.2f, 2.5f));
        Assert.True(_mover.IsGrounded);
        // WalkTo ignores height, so only this shows that he came out upstairs and not below the
        // landing.
        Assert.InRange(Feet, UpperFloor - 0.05f, UpperFloor + 0.1f);

        // and back down into the hall by the entrance
        WalkTo(new Vector2(1.35f, 1.3f));
        WalkTo(new Vector2(1.35f, -4.3f));
        WalkTo(new Vector2(0f, -4.6f));
        Assert.True(_mover.IsGrounded);
        Assert.InRange(Feet, -0.05f, 0.1f);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Walking_into_the_kitchen_hatch_drops_him_into_the_cellar_with_broken_legs_until_they_mend()
    {
        WalkTo(new Vector2(0f, -2.4f));
        // the kitchen door is shut: up to it, E, and through once it has swung open
        WalkTo(new Vector2(-1.1f, -2.4f));
        // E acts on what he looks at, and the walk along X just before has left him facing the
        // door.
        _device.Press(Key.E);
        _engine.StepFrames(1, Frame);
        _device.Release(Key.E);
        // One and a half seconds, longer than a door clip, so the leaf is out of his way.
        _engine.StepFrames(90, Frame);
        WalkTo(new Vector2(-3f, -2.4f));
        // The hatch lies on the way to this point, so the walk also ends once he has dropped half
        // a metre.
        WalkTo(new Vector2(-4.5f, -1.1f), stopOnLeave: true);
        // He is still falling when the walk returns; allow up to two seconds for the landing to
        // lock his movement.
        for (var i = 0; i < 120 && !_player.lockedMovement; i++) _engine.StepFrames(1, Frame);

        Assert.True(_player.lockedMovement);
        Assert.True(_player.crouch);
        Assert.InRange(Feet, -3.45f, -3.3f);
        Assert.True(_engine.Find("Overlays/Blood Screen")!.GetComponent<ClipPlayer>()!.IsPlaying("blood_pulsing"));

        // The half second on top keeps the check clear of the very moment the legs mend.
        _engine.StepFrames((int)((_player.legsFixTime + 0.5f) / Frame), Frame);
        Assert.False(_player.lockedMovement);
    }

    [Fact]
    public void Escape_opens_the_pause_menu_and_its_resume_button_closes_it()
    {
        var menu = _player.gameControll!.pausePanel!;
        Assert.Equal("Pause Menu", menu.Name);
        Assert.False(menu.ActiveSelf);

        _device.Press(Key.Escape);
        _engine.StepFrames(1, Frame);
        _device.Release(Key.Escape);
        _engine.StepFrames(1, Frame);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, _engine.Time.TimeScale);

        // The menu must take the tap while the time scale is 0. The button's place is read from
        // its layout, so moving it does not break the test.
        Tap(menu.Transform.Find("Resume Button")!.SceneObject.GetComponent<UIRect>()!.ScreenRect.Center);
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, _engine.Time.TimeScale);
    }

    [Fact]
    public void The_touch_joystick_walks_him_forward_and_the_stance_button_crouches_him()
    {
        var start = _player.Transform.Position;
        var stick = _engine.FindFirst<JoystickControll>()!.GetComponent<UIRect>()!.ScreenRect;
        // a finger half a border above the centre: full speed ahead (window rows grow downwards)
        _device.SetPointer(stick.Center - new Vector2(0, stick.Height * 0.5f));
        _device.SetPointerButton(PointerButton.Left, true);
        _engine.StepFrames(60, Frame);
        _device.SetPointerButton(PointerButton.Left, false);
        _engine.StepFrames(2, Frame);
        var moved = _player.Transform.Position - start;
        // One second of holding the stick, with bounds wide enough for gathering speed; the next
        // check allows hardly any sideways drift.
        Assert.InRange(moved.Z, 0.8f, 2.6f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.1f);

        Tap(_engine.Find("HUD/Controls/Stance Button")!.GetComponent<UIRect>()!.ScreenRect.Center);
        Assert.True(_player.crouch);
        Assert.True(_player.imageCrouch!.Enabled);
        Assert.False(_player.imageStand!.Enabled);
    }

    private void Tap(Vector2 at)
    {
        // The pointer is put in place before the button goes down, and press and release each get
        // frames of their own to be noticed.
        _device.SetPointer(at);
        _device.SetPointerButton(PointerButton.Left, true);
        _engine.StepFrames(2, Frame);
        _device.SetPointerButton(PointerButton.Left, false);
        _engine.StepFrames(2, Frame);
    }

    /// <summary>Turns with the mouse towards the point and walks with W once facing it; fails if it is never reached.</summary>
    private void WalkTo(Vector2 target, bool stopOnLeave = false)
    {
        var startY = _player.Transform.Position.Y;
        for (var i = 0; i < 60 * 20; i++)
        {
            var p = _player.Transform.Position;
            var to = target - new Vector2(p.X, p.Z);
            // Tested before steering, so a point already within 0.15 m costs no frame. Both ways
            // out let go of W, or he would walk on into the next step of the test.
            if (to.Length() < 0.15f || (stopOnLeave && p.Y < startY - 0.5f))
            {
                _device.Release(Key.W);
                return;
            }
            // Yaw counts from the Z axis towards X, hence X first: an offset of (0, 1) gives 0
            // degrees and (1, 0) gives 90.
            var wanted = MathF.Atan2(to.X, to.Y) * 180f / MathF.PI;
            // Wrapping picks the shorter turn: wanted -170 and facing 170 differ by -340, which
            // becomes 20.
            var error = Rotations.Wrap180(wanted - _player.Transform.EulerAngles.Y);
            // Twice the error, capped at 30 a frame: an error of 5 moves the mouse 10, an error of
            // 20 moves it 30.
            _device.MovePointer(new Vector2(Math.Clamp(error * 2f, -30f, 30f), 0));
            // He walks only when nearly facing the point; walking through a wide turn could carry
            // him off the route or round the point in circles.
            if (MathF.Abs(error) < 15f) _device.Press(Key.W);
            else _device.Release(Key.W);
            _engine.StepFrames(1, Frame);
        }
        Assert.Fail($"the player did not reach {target}; he stands at {_player.Transform.Position}");
    }
}
