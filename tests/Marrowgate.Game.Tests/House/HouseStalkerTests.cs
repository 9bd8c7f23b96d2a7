/*
 * Checks that the stalker ends the game by catching a player in the open, and that it hears a
 * dropped thing. The constructor takes the player, stalker and agent from one house with a fixed
 * seed, and each test places them by hand and steps frames through RunUntil until something
 * happens or time runs out. The careless-player theory instead drives a house of its own, so that
 * each row can have its own seed.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Navigation;
using Stalker = Marrowgate.Game.Enemy.Enemy;

namespace Marrowgate.Game.Tests.House;

/// <summary>The stalker in the real house: a catch in the open hall.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HouseStalkerTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly HouseGame _game = new(seed: 5, settleFrames: 2);
    private readonly ScriptedInputDevice _device;
    private readonly MemoryLogSink _log;
    private readonly Engine _engine;
    private readonly PlayerController _player;
    private readonly Stalker _stalker;
    private readonly NavMeshAgent _agent;

    public HouseStalkerTests()
    {
        _device = _game.Device;
        _log = _game.Log;
        _engine = _game.Engine;
        _player = _game.Player;
        _stalker = _engine.FindWithTag(Stalker.EnemyTag)!.GetComponent<Stalker>()!;
        _agent = _stalker.GetComponent<NavMeshAgent>()!;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_player_standing_in_its_path_is_caught_and_the_game_is_over()
    {
        _player.Transform.Position = new Vector3(-0.8f, 0.92f, -4.6f);
        Assert.True(_agent.Warp(new Vector3(-0.8f, 0f, 1.5f)));
        // A yaw of 180 faces down the Z axis, towards the player 6.1 m away at the same X.
        _stalker.Transform.EulerAngles = new Vector3(0, 180, 0);
        var over = GameManager.Instance!.gameOver!;
        Assert.True(RunUntil(() => _stalker.seePlayer, 2f), "it never saw him");
        Assert.True(RunUntil(() => over.ActiveSelf, 30f), "the game-over screen never came");
        Assert.Equal(0f, _engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(5ul, -4.5f, 0f, -2.5f)] // by the kitchen table
    [InlineData(9ul, -5f, 3f, -3f)]     // in the small bedroom upstairs
    [InlineData(13ul, 5f, 0f, 1.5f)]    // in the dining room
    public void A_careless_player_standing_about_is_found_and_caught_within_a_few_minutes(ulong seed, float x, float y, float z)
    {
        // The engine from the constructor is not stepped here; only this house, with the row's
        // seed, is played.
        using var house = new HouseStalkerDriver(seed);
        house.StandAt(new Vector3(x, y, z));
        Assert.True(house.RunUntil(() => house.GameOver.ActiveSelf, 180f), $"not caught at {x}, {y}, {z} in three minutes");
        // A catch in the open ends in state 2, unlike the 4 seen when he is dragged from under a
        // bed.
        Assert.Equal(2, house.Stalker.CatchPlayerState);
    }

    [Theory]
    [InlineData("Interaction/Living Bottle")]
    [InlineData("Interaction/Kitchen Tin Can")]
    public void A_noise_thing_dropped_hard_sends_the_stalker_to_where_it_landed(string path)
    {
        // Over a second passes first, and the point must still be zero, so what is heard later
        // comes from the drop.
        _engine.StepFrames(70, Frame);
        var thing = _engine.Find(path)!;
        Assert.True(_stalker.LastSawPoint == Vector3.Zero);
        thing.Transform.Position += new Vector3(0, 1.5f, 0);
        Assert.True(RunUntil(() => _stalker.LastSawPoint != Vector3.Zero, 2f), "the stalker never heard it");
        // Height is dropped from the comparison, which only asks where on the floor the noise was
        // placed.
        var flat = (_stalker.LastSawPoint - thing.Transform.Position) with { Y = 0 };
        Assert.True(flat.Length() < 1.5f, $"it heard it at {_stalker.LastSawPoint}, the thing lies at {thing.Transform.Position}");
        Assert.Equal(1, _engine.Audio.Journal.CountOf("item_drop"));
    }

    /// <summary>
    /// The condition is tested after each step, never before the first. The frame count is cut to a
    /// whole number, so 2 s gives at most 120 steps.
    /// </summary>
    private bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            _engine.StepFrames(1, Frame);
            if (condition()) return true;
        }
        return false;
    }
}
