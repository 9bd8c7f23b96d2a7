/*
 * Tests rotations, transform hierarchies and object lookup. The rotation tests call the static
 * Rotations functions directly and need no engine; the others create objects in a TestEngine
 * without loading a scene. Angles are in degrees, forward is +Z and up is +Y. Results are mostly
 * compared through Near, since trigonometry in floats is seldom exact.
 */
using System.Numerics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Scenes;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two vectors. For angles this means 0 and 360 count as
    /// far apart, so expected values must already lie in [0, 360).
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The X angles stay within 90 degrees of level, 330 being 30 below zero. Past that, another
    /// set of three angles describes the same rotation and the round trip could return it instead.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(330, 45, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(80, 359, 350)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Euler_convention_positive_x_tilts_forward_down_positive_y_turns_right()
    {
        // Tilting +Z by 45 degrees gives (0, -0.707, 0.707), which is the expected vector after
        // division by the square root of 2.
        Near(new Vector3(0, -1, 1) / MathF.Sqrt(2), Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(45, 0, 0)));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, 90, 0)));
        // Negative angles read back wrapped into [0, 360).
        Near(new Vector3(350, 270, 0), Rotations.ToEuler(Rotations.FromEuler(-10, -90, 0)), 0.01f);
    }

    [Fact]
    public void Straight_up_and_down_read_back_without_nan()
    {
        // At a pitch of -90 the Y and Z angles turn about the same axis, so many pairs fit. The
        // test therefore checks only X, the absence of NaN and the direction that results.
        var up = Rotations.ToEuler(Rotations.FromEuler(-90, 30, 0));
        Assert.Equal(270, up.X, 2);
        Assert.False(float.IsNaN(up.Y) || float.IsNaN(up.Z));
        Near(Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(-90, 30, 0)), Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(up)));
    }

    [Fact]
    public void Rotate_towards_moves_at_most_the_step_and_lands_exactly()
    {
        var from = Quaternion.Identity;
        var to = Rotations.FromEuler(0, 90, 0);
        var step = Rotations.RotateTowards(from, to, 30);
        Assert.Equal(30, Rotations.Angle(from, step), 2);
        Assert.Equal(60, Rotations.Angle(step, to), 2);
        // The step of 120 is larger than the 90 degrees left, so the target itself comes back,
        // compared without tolerance.
        Assert.Equal(to, Rotations.RotateTowards(from, to, 120));
        // A difference this tiny must be reported as exactly 0.
        Assert.Equal(0, Rotations.Angle(to, Rotations.FromEuler(0, 90.00001f, 0)));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var t = new TestEngine();
        var o = new SceneObject(t.Engine, "o");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.LookAt(new Vector3(1, 2, 10));
        Near(Vector3.UnitZ, o.Transform.Forward);
        // The target is 5 units along -X at the same height, so only the heading changes and up
        // stays +Y.
        o.Transform.LookAt(new Vector3(-4, 2, 3));
        Near(-Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void Children_follow_parents_and_reparenting_keeps_world_placement()
    {
        using var t = new TestEngine();
        var parent = new SceneObject(t.Engine, "p");
        var child = new SceneObject(t.Engine, "c", parent);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's quarter turn carries the local offset (0, 0, 2) to (2, 0, 0), and adding
        // the parent's x of 10 gives 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // Without a parent, the local values must take over the former world values, and the child
        // becomes a root of the active scene.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles, 0.01f);
        Assert.Contains(child, t.Engine.Scenes.ActiveScene.Roots);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Fact]
    public void Find_by_tag_type_and_name_respects_activity()
    {
        using var t = new TestEngine();
        var a = new SceneObject(t.Engine, "a") { Tag = "Player" };
        var b = new SceneObject(t.Engine, "b", a);
        b.AddComponent<Recorder>();
        Assert.Same(a, t.Engine.FindWithTag("Player"));
        Assert.Same(b, t.Engine.Find("a/b"));
        Assert.Same(b, t.Engine.Find("b"));
        Assert.NotNull(t.Engine.FindFirst<Recorder>());
        // Only a is switched off, but b is below it and disappears from the lookups as well.
        a.SetActive(false);
        Assert.Null(t.Engine.FindWithTag("Player"));
        Assert.Null(t.Engine.Find("b"));
        Assert.Null(t.Engine.FindFirst<Recorder>());
        // The tag changes while a is inactive, so a lookup by the old tag must still find nothing
        // once a is active again.
        a.Tag = "Other";
        a.SetActive(true);
        Assert.Null(t.Engine.FindWithTag("Player"));
    }
}
