/*
 * Tests the small camera and movement helpers by comparing positions and angles with values worked
 * out by hand. The local factories Follow and Rotator build a SessionRig around one component and
 * hand back both; the calling test owns the rig and must dispose of it. Expected numbers rest on
 * the rig's default frame of 0.02 s, so changing that default would break them. The last test
 * calls the damping function directly, without a scene.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Session;

public sealed class CameraHelperTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static (SessionRig, cameraFollow, SceneObject) Follow(float smooth, float offSet)
    {
        cameraFollow? follow = null;
        SceneObject? target = null;
        var r = new SessionRig(rig =>
        {
            target = new SceneObject(rig.Engine, "Car");
            var cam = new SceneObject(rig.Engine, "FollowCam");
            cam.Transform.Position = new Vector3(0, 2, -5);
            follow = cam.AddComponent<cameraFollow>();
            follow.TargetOB = target;
            follow.SmootFactor = smooth;
            follow.offSet = offSet;
        });
        return (r, follow!, target!);
    }

    [Fact]
    public void The_follow_camera_covers_two_percent_of_the_way_per_fiftieth_of_a_second_and_looks_at_the_target()
    {
        var (r, follow, target) = Follow(smooth: 1f, offSet: 0f);
        using var _ = r;
        r.Frames(1);
        // Z holds the camera's position relative to the target as found at the start: (0, 2, -5)
        // from a target at the origin.
        Assert.Equal(new Vector3(0, 2, -5), follow.Z);

        target.Transform.Position = new Vector3(10, 0, 0);
        r.Frames(1);
        // Each frame covers factor × frame time = 1 × 0.02 of the remaining way: 10 × 0.02 = 0.2,
        // then 0.2 + 9.8 × 0.02 = 0.396.
        AssertNear(new Vector3(0.2f, 2, -5), follow.Transform.Position);
        r.Frames(1);
        AssertNear(new Vector3(0.396f, 2, -5), follow.Transform.Position);
        var toTarget = Vector3.Normalize(target.Transform.Position - follow.Transform.Position);
        AssertNear(toTarget, follow.Transform.Forward);
    }

    /// <summary>
    /// The order matters to the result: lifting after the smoothing step would leave the full 0.01,
    /// a height of 2.01 instead of 2.0098, which five decimals tell apart.
    /// </summary>
    [Fact]
    public void The_height_offset_lifts_the_camera_before_each_smoothing_step()
    {
        var (r, follow, _) = Follow(smooth: 1f, offSet: 0.01f);
        using var __ = r;
        r.Frames(1);
        // p is 0.01 higher; 2 % of the way back leaves 0.0098 of it.
        Assert.Equal(2f + 0.01f * 0.98f, follow.Transform.Position.Y, 5);
    }

    /// <summary>
    /// The products are 1, 1.5 and 1, so the case above one shows that the step is capped and does
    /// not overshoot. A full step also wipes out the 0.01 lift, which is why the comparison needs
    /// no tolerance.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(3f, 0.5f)]
    [InlineData(50f, 0.02f)]
    public void Once_frame_time_times_the_factor_reaches_one_it_lands_exactly_on_the_offset_point(float smooth, float dt)
    {
        var (r, follow, target) = Follow(smooth, offSet: 0.01f);
        using var _ = r;
        r.Frames(1, dt);
        target.Transform.Position = new Vector3(7.3f, 1.1f, -2.9f);
        r.Frames(1, dt);
        Assert.Equal(target.Transform.Position + new Vector3(0, 2, -5), follow.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_billboard_faces_the_main_camera_once_or_every_frame(bool onlyOnce)
    {
        SceneObject? camera = null;
        LookAtCamera? board = null;
        using var r = new SessionRig(rig =>
        {
            camera = new SceneObject(rig.Engine, "Cam") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, 10);
            board = new SceneObject(rig.Engine, "Sign").AddComponent<LookAtCamera>();
            board.lookOnlyOnAwake = onlyOnce;
        });
        r.Frames(1);
        AssertNear(Vector3.UnitZ, board!.Transform.Forward);
        Assert.Same(camera!.GetComponent<Camera>(), board.lookAtCamera);

        // From the origin the camera now lies along X instead of Z. A board that looks once keeps
        // facing Z, while the other turns to X.
        camera.Transform.Position = new Vector3(10, 0, 0);
        r.Frames(2);
        AssertNear(onlyOnce ? Vector3.UnitZ : Vector3.UnitX, board.Transform.Forward);
    }

    [Fact]
    public void The_drive_and_turn_mover_goes_through_walls_at_its_speeds()
    {
        Player? car = null;
        using var r = new SessionRig(rig =>
        {
            rig.Box("Wall", new Vector3(0, 0, 5), new Vector3(10, 4, 1));
            car = new SceneObject(rig.Engine, "Car").AddComponent<Player>();
        });
        // 50 frames of 0.02 s make one second, so the results read as speeds: 20 units and 30
        // degrees per second. The wall spans z 4.5 to 5.5, right across the path, and does not
        // stop the car.
        r.Device.Press(Key.W);
        r.Frames(50);
        AssertNear(new Vector3(0, 0, 20), car!.Transform.Position, 1e-3f);

        r.Device.Release(Key.W);
        r.Device.Press(Key.D);
        r.Frames(50);
        Assert.Equal(30f, car.Transform.EulerAngles.Y, 2);
    }

    private static (SessionRig, FPH_Player_MouseRotator) Rotator(RotationAxes axes, bool controlled)
    {
        FPH_Player_MouseRotator? rotator = null;
        var r = new SessionRig(rig =>
        {
            var o = new SceneObject(rig.Engine, "Head");
            o.AddComponent<SphereCollider>();
            // Gravity is off so that the body does not fall while the look is being tested.
            o.AddComponent<Rigidbody>().UseGravity = false;
            rotator = o.AddComponent<FPH_Player_MouseRotator>();
            rotator.axes = axes;
            rotator.canBeControlled = controlled;
        });
        return (r, rotator!);
    }

    [Theory]
    [InlineData(RotationAxes.MouseX)]
    [InlineData(RotationAxes.MouseY)]
    public void An_uncontrolled_look_rotator_does_nothing(RotationAxes axes)
    {
        var (r, rotator) = Rotator(axes, controlled: false);
        using var _ = r;
        for (var i = 0; i < 20; i++) TouchControls.Drag(r, new Vector2(50, -50));
        Assert.Equal(Quaternion.Identity, rotator.Transform.Rotation);
        Assert.Equal(0f, rotator.Roty);
    }

    [Fact]
    public void The_vertical_look_never_leaves_its_limits()
    {
        var (r, rotator) = Rotator(RotationAxes.MouseY, controlled: true);
        using var _ = r;
        r.Frames(1);
        Assert.True(rotator.GetComponent<Rigidbody>()!.FreezeRotation);
        // The second pass starts from the upper limit, so it has to cross the whole range of 120
        // degrees to reach the lower one.
        foreach (var direction in new[] { 1f, -1f })
        {
            var highest = 0f;
            for (var i = 0; i < 100; i++)
            {
                TouchControls.Drag(r, new Vector2(0, -100 * direction));
                Assert.InRange(rotator.Roty, -60f, 60f);
                // A positive X angle tilts the view down, so the sign is flipped to make up
                // positive. Euler angles may be reported as 0 to 360, so wrapping comes first: 300
                // becomes -60, which is 60 up.
                var up = -Rotations.Wrap180(rotator.Transform.LocalEulerAngles.X);
                Assert.InRange(up, -60.001f, 60.001f);
                // Multiplying by the direction turns the lowest point of the downward pass into a
                // maximum as well, so both passes expect 60.
                highest = MathF.Max(highest, up * direction);
            }
            // The target angle is clamped and must equal the limit exactly, while the smoothed
            // rotation only approaches it and is compared to two decimals.
            Assert.Equal(60f, rotator.Roty * direction);
            Assert.Equal(60f, highest, 2);
        }
    }

    [Fact]
    public void The_sideways_look_settles_on_a_turn_per_frame_of_axis_times_sensitivity()
    {
        var (r, rotator) = Rotator(RotationAxes.MouseX, controlled: true);
        using var _ = r;
        // 40/3 pixels per frame of 0.02 s is one axis unit.
        var before = 0f;
        for (var i = 0; i < 100; i++)
        {
            // Overwritten on each pass, so the check below sees the turn of the last frame alone,
            // after smoothing has settled.
            before = rotator.Transform.EulerAngles.Y;
            TouchControls.Drag(r, new Vector2(40f / 3f, 0));
        }
        // Wrapping keeps the difference right across a full turn: from 359 to 2 is -357, which
        // becomes 3.
        Assert.Equal(3f, Rotations.Wrap180(rotator.Transform.EulerAngles.Y - before), 2);
    }

    [Fact]
    public void Critically_damped_smoothing_closes_in_without_passing_the_target()
    {
        var value = 0f;
        var speed = 0f;
        var previous = 0f;
        for (var i = 0; i < 100; i++)
        {
            value = Damping.SmoothDamp(value, 10f, ref speed, 0.2f, 0.02f);
            // The lower bound is the previous value, so this also proves that the value never
            // moves backwards.
            Assert.InRange(value, previous, 10f);
            previous = value;
        }
        Assert.Equal(10f, value, 2);
        // With zero elapsed time the current value comes back unchanged, whatever speed is left
        // over.
        Assert.Equal(5f, Damping.SmoothDamp(5f, 10f, ref speed, 0.2f, 0f));
    }
}
