/*
 * Tests FollowTargetAI, which looks for the player about a second after the start, then walks
 * after him and stands while he is nearer than its stopping distance. The tests step a
 * CreatureYard and read the animator int ABC, 1 for following and 0 for standing, along with the
 * agent's path, velocity and destination.
 */
using System.Numerics;
using Marrowgate.Game.Enemy;
using Marrowgate.Platform.Diagnostics;
using static Marrowgate.Game.Tests.Enemy.CreatureYard;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class CreatureFollowerTests
{
    /// <summary>
    /// Called from the yard's callback, so the stopping distance is set before the first frame.
    /// </summary>
    private static FollowTargetAI Follower(CreatureYard y, Vector3 at, float stoppingDistance)
    {
        var f = y.Creature<FollowTargetAI>("Follower", at);
        f.stoppingDistance = stoppingDistance;
        return f;
    }

    [Fact]
    public void It_shows_following_until_the_player_is_found_a_second_in_then_stands_when_close()
    {
        FollowTargetAI follower = null!;
        using var y = new CreatureYard(yard => follower = Follower(yard, Vector3.Zero, 3f), playerAt: new Vector3(1, 0, 0));
        // The player is only 1 m away, well inside the stopping distance of 3, so a 1 in ABC shows
        // that the distance is not being judged yet.
        y.Seconds(0.95f);
        Assert.Null(follower.player);
        Assert.Equal(1, Param(follower, "ABC"));
        Assert.False(Agent(follower).HasPath);

        // Brings the time to 1.05 s, just past the search.
        y.Seconds(0.1f);
        Assert.Same(y.Player, follower.player);
        Assert.Equal(0, Param(follower, "ABC"));
        Assert.False(Agent(follower).AutoBraking);
        Assert.True(y.Log.Contains(LogLevel.Info, "Anim Speed after: 1"));
    }

    [Theory]
    [InlineData(2.9f, 0)]
    [InlineData(3f, 1)] // at the stopping distance it still walks
    [InlineData(3.1f, 1)]
    public void The_walk_and_idle_threshold_is_the_stopping_distance(float distance, int abc)
    {
        FollowTargetAI follower = null!;
        // The player starts far off and is moved only after he has been found, so the frame that
        // follows depends on the distance alone.
        using var y = new CreatureYard(yard => follower = Follower(yard, Vector3.Zero, 3f), playerAt: new Vector3(0, 0, 15));
        y.Seconds(1.1f);
        y.PlayerAtOffset(follower, new Vector3(distance, 0, 0));
        // A single frame, because further walking would close the gap and blur the boundary at 3.
        y.Frames(1);
        Assert.Equal(abc, Param(follower, "ABC"));
    }

    [Fact]
    public void It_walks_up_to_the_player_stands_and_follows_again_when_he_moves_off()
    {
        FollowTargetAI follower = null!;
        using var y = new CreatureYard(yard => follower = Follower(yard, new Vector3(-10, 0, -10), 2.5f), playerAt: new Vector3(6, 0, 4));
        // The way is about 21.3 m, and nine seconds must cover the wait, the walk and the halt.
        // The gap may end up to half a metre below the stopping distance of 2.5.
        y.Seconds(9f);
        var gap = Vector3.Distance(follower.Transform.Position, y.Player!.Transform.Position);
        Assert.InRange(gap, 2f, 2.5f);
        Assert.Equal(Vector3.Zero, Agent(follower).Velocity);
        Assert.Equal(0, Param(follower, "ABC"));

        // Far outside the stopping distance again; two frames must be enough to set off towards
        // the new place.
        y.Player.Transform.Position = new Vector3(-12, 0, 12);
        y.Frames(2);
        Assert.Equal(1, Param(follower, "ABC"));
        Assert.True(Agent(follower).Velocity.Length() > 0.5f);
        Assert.True(Flat(y.Player.Transform.Position, Agent(follower).Destination) < 0.05f);
    }

    [Fact]
    public void With_no_player_in_the_scene_it_stays_put_showing_following_and_says_why()
    {
        FollowTargetAI follower = null!;
        using var y = new CreatureYard(yard => follower = Follower(yard, Vector3.Zero, 3f), withPlayer: false);
        var start = follower.Transform.Position;
        // Three seconds is well past the search, so a null player means that it found none, not
        // that it is still to come. ABC keeps the 1 it showed from the start.
        y.Seconds(3f);
        Assert.Null(follower.player);
        Assert.Equal(1, Param(follower, "ABC"));
        Assert.Equal(start, follower.Transform.Position);
        Assert.True(y.Log.Contains(LogLevel.Warning, "Player"));
        Assert.Equal(0, y.Log.Count(LogLevel.Error));
    }
}
