/*
 * Checks how an animator turns a head, and optionally a body, towards a point. HeadLook sits on
 * the same object as the animator and passes its settings on whenever OnAnimatorIK is called.
 * Setup places the head and the target so that a full turn is exactly 90 degrees of yaw, and the
 * tests vary weight, clamp and body share.
 */
using System.Numerics;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Scenes;
using static Marrowgate.Platform.Tests.Animation.AnimationFixtures;

namespace Marrowgate.Platform.Tests.Animation;

public sealed class LookAtTests
{
    /// <summary>Sets the look-at each frame while active, as a head-look component would.</summary>
    public sealed class HeadLook : Component, IAnimatorIK
    {
        public bool Active { get; set; } = true;
        public float Weight { get; set; } = 1f;
        public float Clamp { get; set; }
        public float Body { get; set; }
        public Vector3 Target { get; set; }

        public void OnAnimatorIK(int layerIndex)
        {
            // Returning early makes no look-at request for this frame, which is how the last test
            // lets go of the head.
            if (!Active) return;
            var animator = GetComponent<Animator>()!;
            animator.SetLookAtWeight(Weight, Body, 1f, 1f, Clamp);
            animator.SetLookAtPosition(Target);
        }
    }

    private static (Support.TestEngine, HeadLook, Transform Head) Setup(float weight, float clamp = 0f)
    {
        var (t, rig) = Rig(r =>
        {
            var head = new SceneObject(r.Engine, "Head", r.Transform.Find("Arm")!.SceneObject);
            // The head lies on the body's vertical axis, so turning the body does not move it, and
            // the target at the same height needs no pitch.
            head.Transform.LocalPosition = new Vector3(0, 1, 0);
            var c = new AnimatorController("still");
            // The state has no clip, so no track writes these rotations and the measured angles
            // come from the look-at.
            c.AddState("Idle", null);
            var animator = r.AddComponent<Animator>();
            animator.Controller = c;
            animator.HeadPath = "Arm/Head";
            animator.BodyPath = "Arm";
            var look = r.AddComponent<HeadLook>();
            look.Weight = weight;
            look.Clamp = clamp;
            look.Target = new Vector3(10, 1, 0); // straight to the right of the head
        });
        return (t, rig.GetComponent<HeadLook>()!, rig.Transform.Find("Arm/Head")!);
    }

    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0.5f, 0f, 45f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, Animator.FullyClampedDegrees)]
    public void The_head_turns_towards_the_point_by_the_weight_without_piling_up(float weight, float clamp, float expectedYaw)
    {
        var (t, _, head) = Setup(weight, clamp);
        using var _t = t;
        // Several frames are needed to catch build-up: at weight 0.5, turning again from the
        // previous result would go beyond 45 degrees.
        t.Frames(5);
        Assert.Equal(expectedYaw, Rotations.Wrap180(head.EulerAngles.Y), 1);
        Assert.Equal(0f, Rotations.Wrap180(head.EulerAngles.X), 1);
    }

    [Fact]
    public void The_body_takes_its_share_of_the_turn_and_the_head_the_rest()
    {
        var (t, look, head) = Setup(1f);
        using var _t = t;
        look.Body = 0.5f;
        t.Frames(3);
        // The parent is Arm, the body. It takes 45 degrees and the head adds the other 45, so the
        // head's world yaw is still 90.
        Assert.Equal(45f, head.Parent!.EulerAngles.Y, 1);
        Assert.Equal(90f, head.EulerAngles.Y, 1);
    }

    [Fact]
    public void Switching_the_look_off_hands_the_head_back_to_its_pose()
    {
        var (t, look, head) = Setup(1f);
        using var _t = t;
        t.Frames(2);
        Assert.Equal(90f, head.EulerAngles.Y, 1);
        look.Active = false;
        t.Frames(1);
        Assert.Equal(Quaternion.Identity, head.LocalRotation);
    }
}
