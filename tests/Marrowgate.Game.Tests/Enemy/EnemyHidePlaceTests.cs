/*
 * Checks how the stalker gets the player out of a hiding place it was sent to. Rig hides the
 * player and sends the stalker, then Arrive brings it to the checking spot, where SearchState
 * becomes 2 and a wait of about a second starts. When the wait ends with him still inside, a bed
 * leads straight to CatchPlayerState 4, while a chest starts the ordinary catch at 1.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class EnemyHidePlaceTests
{
    // The stalker starts far down the room facing away; the place is at the other end, its checking spot in front.
    private static StalkerRig Rig(HidePlaceType type, out HidePlace place)
    {
        HidePlace made = null!;
        var rig = new StalkerRig(playerFeet: new Vector3(0, 0, -12), stalkerFeet: new Vector3(0, 0, 10), stalkerYaw: 0,
            more: (_, s) => made = StalkerRig.Place(s, type, new Vector3(0, 0, -12), new Vector3(0, 0, -10.5f), 180));
        place = made;
        rig.Player.Clips.Clips.Add(rig.Player.Rig.Asset<AnimationClip>("camera_bed_pullout"));
        rig.Player.Settled();
        place.Interact();
        rig.Frames(1);
        // Sent directly: the stalker faces away and has not seen him hide, so the route through
        // EnemyHideCall would not send it.
        rig.Enemy.SendHidePlace();
        return rig;
    }

    /// <summary>Walks the stalker to the checking spot: it stops there, faces the way the spot does and waits.</summary>
    private static void Arrive(StalkerRig r, HidePlace place)
    {
        Assert.Same(place, r.Enemy.PlayerHidePlace);
        Assert.True(r.RunUntil(() => r.Enemy.SearchState == 2, 15f));
        Assert.False(r.Agent.Enabled);
        Assert.Equal(0f, r.Animator.GetFloat("Magnitude"));
        Assert.True(Rotations.Angle(r.Self.Rotation, place.enemyPosition!.Transform.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(r.Self.Position, place.enemyPosition.Transform.Position) <= r.Agent.StoppingDistance);
        // Uses up most of the wait without ending it. The tests that follow allow 0.3 s more, so
        // the pull-out must come between 0.9 and 1.2 s after arrival.
        r.Seconds(0.9f);
        Assert.Equal(0, r.Enemy.CatchPlayerState);
    }

    [Fact]
    public void Out_of_a_bed_the_stalker_stands_at_its_spot_and_pulls_the_player_out_with_the_bed_s_clips()
    {
        using var r = Rig(HidePlaceType.bed, out var place);
        Arrive(r, place);
        Assert.True(r.RunUntil(() => r.Enemy.CatchPlayerState == 4, 0.3f));

        var spot = place.enemyPosition!.Transform;
        // Exact equality, although Arrive only asks for the stopping distance: the pull-out puts
        // the stalker precisely on the spot.
        Assert.Equal(spot.Position, r.Self.Position);
        Assert.Equal(spot.Rotation, r.Self.Rotation);
        Assert.True(r.IK.ikActive);
        // The hit number comes from the hiding place, so each place can select its own clip; here
        // it leads to HitBed.
        Assert.Equal(place.enemyAnimationState, r.Animator.GetInteger("HitID"));
        Assert.True(r.Controller.locked);
        Assert.True(r.Player.Clips.IsPlaying("camera_bed_pullout"));
        var flat = (r.Self.Position - r.Body.Position) with { Y = 0 };
        Assert.True(Rotations.AngleBetween(r.Body.Forward, flat) < 0.5f);
        Assert.True(Rotations.AngleBetween(r.Camera.Forward, flat) < 0.5f);
        // He stays at crouch height inside the bed.
        Assert.Equal(r.Controller.crouchHeight, r.Player.Mover.Height);
        r.Frames(2);
        Assert.Equal("HitBed", r.Animator.GetCurrentStateName());
    }

    [Fact]
    public void Out_of_a_chest_the_lid_opens_and_the_catch_goes_on_as_in_the_open()
    {
        using var r = Rig(HidePlaceType.chest, out var place);
        Arrive(r, place);
        Assert.True(r.RunUntil(() => r.Enemy.CatchPlayerState == 1, 0.3f));
        Assert.True(place.hidePlaceAnimation!.IsPlaying("interaction_chest_unhide"));
        Assert.Equal(1, r.Heard("catch"));
        Assert.True(r.Controller.locked);
        Assert.False(r.IK.ikActive);

        // From here the camera has to turn to the head first, as in any catch, so the hit may take
        // up to three seconds.
        Assert.True(r.RunUntil(() => r.Enemy.CatchPlayerState == 2, 3f));
    }

    [Fact]
    public void A_player_who_leaves_during_the_wait_is_not_pulled_out()
    {
        using var r = Rig(HidePlaceType.bed, out var place);
        Arrive(r, place);
        place.ExitHidePlace();
        // Together with the 0.9 s spent in Arrive this goes past the end of the wait, the moment
        // at which he would have been pulled out.
        r.Seconds(0.5f);

        Assert.Equal(0, r.Enemy.CatchPlayerState);
        Assert.True(r.Agent.Enabled);
        Assert.Null(r.Enemy.PlayerHidePlace);
        // SearchState keeps its 2 although the agent is on again and the place forgotten, so 2
        // alone does not prove that the stalker is waiting at a hiding place.
        Assert.Equal(2, r.Enemy.SearchState);
        Assert.False(r.Controller.locked);
        Assert.False(r.IK.ikActive);
    }
}
