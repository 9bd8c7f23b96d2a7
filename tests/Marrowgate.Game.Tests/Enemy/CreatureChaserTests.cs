/*
 * Tests enemyfollow, which waits about two seconds and then lets the player's distance decide
 * between doing nothing, chasing and attacking. Each test creates the chaser in the callback of a
 * CreatureYard, steps time and reads startBool, the two animator ints and the agent's path.
 */
using System.Numerics;
using Marrowgate.Game.Enemy;
using Marrowgate.Platform.Diagnostics;
using static Marrowgate.Game.Tests.Enemy.CreatureYard;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class CreatureChaserTests
{
    /// <summary>
    /// Off centre, so that a player 50 m along Away still has floor under him: he stands at (10, 0,
    /// 20).
    /// </summary>
    private static readonly Vector3 Start = new(-20, 0, -20);
    private static readonly Vector3 Away = new(0.6f, 0, 0.8f); // 3-4-5, so whole distances stay exact

    private static enemyfollow Chaser(CreatureYard y, bool isActive)
    {
        var c = y.Creature<enemyfollow>("Chaser", Start);
        c.isActive = isActive;
        return c;
    }

    /// <summary>
    /// Both ints must carry the same state: 0 for nothing, 1 for the chase, 2 for the attack.
    /// </summary>
    private static void AssertShows(enemyfollow chaser, int value)
    {
        Assert.Equal(value, Param(chaser, "RexAnim"));
        Assert.Equal(value, Param(chaser, "dimeint"));
    }

    // The player stands still at the distance, on the floor up to 50 m.
    [Theory]
    [InlineData(60f, false, 0, false)]
    [InlineData(30f, true, 0, false)] // isActive on: it does nothing
    [InlineData(50f, false, 1, true)]
    [InlineData(30f, false, 1, true)]
    [InlineData(10f, false, 1, true)]
    [InlineData(5f, false, 2, false)] // attacks where it stands
    public void After_two_seconds_the_distance_decides_between_nothing_chase_and_attack(float distance, bool isActive, int shows, bool chases)
    {
        enemyfollow chaser = null!;
        using var y = new CreatureYard(yard => chaser = Chaser(yard, isActive), playerAt: Start + Away * distance);
        // Just short of two seconds, nothing may have begun at any distance.
        y.Seconds(1.95f);
        Assert.False(chaser.startBool);
        AssertShows(chaser, 0);
        Assert.False(Agent(chaser).HasPath);

        // Steps singly to the frame that sets startBool, as summed frame times need not hit two
        // seconds exactly. The frame after it is the one that must show the decision.
        for (var i = 0; i < 10 && !chaser.startBool; i++) y.Frames(1);
        // Exact equality proves that the chaser has not moved yet and that the 50 m row really
        // sits on its boundary.
        Assert.Equal(distance, Vector3.Distance(y.Player!.Transform.Position, chaser.Transform.Position));
        y.Frames(1);
        AssertShows(chaser, shows);
        Assert.Equal(chases, Agent(chaser).HasPath);
        if (chases) Assert.True(Flat(y.Player.Transform.Position, Agent(chaser).Destination) < 0.05f);
    }

    [Fact]
    public void An_attack_leaves_the_chase_destination_as_it_was()
    {
        enemyfollow chaser = null!;
        using var y = new CreatureYard(yard => chaser = Chaser(yard, false), playerAt: Start + Away * 20);
        y.Seconds(2.5f);
        AssertShows(chaser, 1);
        var chasedTo = Agent(chaser).Destination;

        // The player jumps to 5 m from the chaser. Had the attack set a destination, it would
        // differ from the one noted at 20 m.
        y.PlayerAtOffset(chaser, new Vector3(0, 0, 5));
        y.Seconds(0.5f);
        AssertShows(chaser, 2);
        Assert.Equal(chasedTo, Agent(chaser).Destination);
    }

    [Fact]
    public void With_no_player_in_the_scene_it_starts_but_does_nothing()
    {
        enemyfollow chaser = null!;
        using var y = new CreatureYard(yard => chaser = Chaser(yard, false), withPlayer: false);
        var start = chaser.Transform.Position;
        // Four seconds is well past the delay, so startBool is set even without a player, while
        // the ints and the position stay as they were. The missing player must give a warning, not
        // an error.
        y.Seconds(4f);
        Assert.True(chaser.startBool);
        AssertShows(chaser, 0);
        Assert.Equal(start, chaser.Transform.Position);
        Assert.True(y.Log.Contains(LogLevel.Warning, "Player"));
        Assert.Equal(0, y.Log.Count(LogLevel.Error));
    }
}
