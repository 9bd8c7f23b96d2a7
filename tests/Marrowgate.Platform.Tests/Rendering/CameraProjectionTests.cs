/*
 * Checks that the camera's two conversions, from screen to ray and from world to screen, agree
 * with each other and with the expected axes. One test goes from a pixel to a point along its ray
 * and back; the other projects known points with an unrotated camera. Screen X grows to the right,
 * Y grows downwards, and the sign of Z tells front from back.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Rendering;

public sealed class CameraProjectionTests
{
    [Theory]
    [InlineData(640, 360)]
    [InlineData(0, 0)]
    [InlineData(1279, 719)]
    [InlineData(200, 600)]
    public void A_screen_ray_lands_back_on_its_pixel(float x, float y)
    {
        using var t = new TestEngine();
        var o = new SceneObject(t.Engine, "Eye");
        // The camera is moved and turned, so a mistake in position or rotation would show up; at
        // the origin it could cancel out.
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.EulerAngles = new Vector3(20, 130, 0);
        var camera = o.AddComponent<Camera>();

        var (origin, dir) = camera.ScreenPointToRay(new Vector2(x, y));
        // The distance of 7 is arbitrary: points in front along one ray share a pixel.
        var back = camera.WorldToScreenPoint(origin + dir * 7f);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.True(back.Z > 0);
    }

    [Fact]
    public void Right_and_up_in_the_world_are_right_and_up_on_screen()
    {
        using var t = new TestEngine();
        var camera = new SceneObject(t.Engine, "Eye").AddComponent<Camera>();
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector2(640, 360), new Vector2(centre.X, centre.Y));
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 5)).X > 640);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 5)).Y < 360);
        // A point behind the camera still yields a result, so callers must look at Z before using
        // X and Y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0);
    }
}
