using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.House;

/// <summary>Hiding from the stalker in the real house: under a bed or in the chest, seen going in or not.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HouseStalkerHidingTests : IDisposable
{
    private readonly HouseStalkerDriver _d = new(seed: 5);

    public void Dispose() => _d.Dispose();

    // Each place, and a spot in its room a couple of metres behind the player standing in front of it.
    public static TheoryData<string, Vector3> Places => new()
    {
        { "Furniture/Small Bed", new Vector3(-3.6f, 3, -4.8f) },
        { "Furniture/Guest Bed", new Vector3(-5f, 3, 1.6f) },
        { "Interaction/Dining Chest", new Vector3(6f, 0, 2.3f) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_player_who_hides_unseen_is_not_found_while_the_stalker_patrols_for_two_minutes(string path, Vector3 _)
    {
        var place = _d.Place(path);
        StandBefore(place);
        Assert.False(_d.Stalker.seePlayer);
        _d.Hide(place);

        var start = _d.Stalker.Transform.Position;
        var moved = 0f;
        for (var i = 0; i < 120 * 60; i++)
        {
            _d.Engine.StepFrames(1, HouseStalkerDriver.Frame);
            Assert.Equal(0, _d.Stalker.CatchPlayerState);
            Assert.Null(_d.Stalker.PlayerHidePlace);
            moved = MathF.Max(moved, Vector3.Distance(start, _d.Stalker.Transform.Position));
        }
        Assert.Same(place, _d.Player.hidePlace);
        Assert.False(_d.GameOver.ActiveSelf);
        Assert.True(moved > 5f, "the stalker did not patrol");
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_player_seen_climbing_in_is_pulled_out_and_the_game_is_over(string path, Vector3 watcher)
    {
        var place = _d.Place(path);
        StandBefore(place);
        Assert.False(_d.Stalker.seePlayer);

        // The stalker turns up behind him, looking his way, just as he climbs in.
        Assert.True(_d.Agent.Warp(watcher));
        var toPlayer = (_d.Player.Transform.Position - _d.Stalker.Transform.Position) with { Y = 0 };
        _d.Stalker.Transform.Rotation = Rotations.LookRotation(toPlayer);
        Assert.True(_d.RunUntil(() => _d.Stalker.seePlayer, 0.5f), "it does not see him from there");
        _d.Hide(place);
        Assert.Same(place, _d.Stalker.PlayerHidePlace);

        var pulledOut = false;
        var opened = false;
        Assert.True(_d.RunUntil(() =>
        {
            pulledOut |= _d.Stalker.CatchPlayerState == 4;
            opened |= place.hidePlaceAnimation?.IsPlaying(place.hidePlaceUnhideAnimationName) == true && _d.Stalker.CatchPlayerState >= 1;
            return _d.GameOver.ActiveSelf;
        }, 40f), "the game-over screen never came");
        if (place.hidePlaceType == HidePlaceType.bed) Assert.True(pulledOut, "not pulled out of the bed");
        else Assert.True(opened, "the chest was not opened");
        Assert.Equal(0f, _d.Engine.Time.TimeScale);
    }

    /// <summary>At the place's way out, with the view on it, the stalker kept well away on the other floor.</summary>
    private void StandBefore(HidePlace place)
    {
        var upstairs = place.Transform.Position.Y > 1.5f;
        Assert.True(_d.Agent.Warp(upstairs ? new Vector3(-0.8f, 0, -3.5f) : new Vector3(4.5f, 3, -2.5f)));
        _d.StandAt(place.outPlace!.Transform.Position with { Y = place.Transform.Position.Y });
        _d.Aim(place.Transform.Position + new Vector3(0, 0.4f, 0));
    }
}
