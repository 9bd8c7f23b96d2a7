using System.Numerics;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.House;

/// <summary>The stalker's ears in the real house: a player sneaking close behind it, then careless.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HouseStalkerSenseTests : IDisposable
{
    private readonly HouseStalkerDriver _d = new(seed: 5);

    public void Dispose() => _d.Dispose();

    [Fact]
    public void A_crouching_player_sneaks_along_behind_it_unheard_and_walking_upright_there_he_is_heard()
    {
        // It stands in the hall looking north, searching a point where it stands; he is a few metres behind it.
        var stalkerAt = new Vector3(-1f, 0, 1.5f);
        Assert.True(_d.Agent.Warp(stalkerAt));
        _d.Stalker.Transform.EulerAngles = Vector3.Zero;
        _d.StandAt(new Vector3(0.3f, 0, -1.6f));
        _d.Stalker.CallEnemy(_d.Stalker.Transform.Position);
        Assert.True(_d.RunUntil(() => _d.Stalker.SearchState == 1, 0.5f));

        _d.Press(Key.C);
        Assert.True(_d.Player.crouch);
        Walk(Key.A, 1f);
        var crouchedAt = Vector3.Distance(_d.Player.Transform.Position, _d.Stalker.Transform.Position);
        Assert.False(_d.Stalker.seePlayer);
        Assert.Equal(Vector3.Zero, _d.Stalker.LastSawPoint);

        _d.Press(Key.C);
        Assert.False(_d.Player.crouch);
        _d.Device.Press(Key.D);
        Assert.True(_d.RunUntil(() => _d.Stalker.LastSawPoint != Vector3.Zero, 1f), "walking upright behind it, he was not heard");
        _d.Device.Release(Key.D);
        Assert.False(_d.Stalker.seePlayer); // heard, not seen
        Assert.InRange(crouchedAt, 2.6f, 4.9f);
    }

    /// <summary>Holds a walking key, the stalker hearing and seeing nothing all the while.</summary>
    private void Walk(Key key, float seconds)
    {
        var from = _d.Player.Transform.Position;
        var moving = false;
        _d.Device.Press(key);
        for (var i = 0; i < (int)(seconds / HouseStalkerDriver.Frame); i++)
        {
            _d.Engine.StepFrames(1, HouseStalkerDriver.Frame);
            moving |= _d.Player.playerMoving;
            Assert.Equal(Vector3.Zero, _d.Stalker.LastSawPoint);
            Assert.False(_d.Stalker.seePlayer);
        }
        _d.Device.Release(key);
        Assert.True(moving, "he never moved");
        Assert.True(Vector3.Distance(from, _d.Player.Transform.Position) > 0.8f, "he barely moved");
    }
}
