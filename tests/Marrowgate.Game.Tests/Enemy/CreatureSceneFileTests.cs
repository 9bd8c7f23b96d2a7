/*
 * Plays the CreatureTest scene from the repository's assets and checks where its creatures stand
 * and what they are doing after a fixed run of 60 Hz frames. The constructor installs the game
 * content and then loads the scene, and xUnit builds the class anew for each test, so moves made
 * in one do not reach the other. One test leaves the player where the scene puts him; the other
 * moves him before stepping.
 */
using System.Numerics;
using Marrowgate.Game.Enemy;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Enemy;

/// <summary>The creature yard of the assets, with the real raptor template and creature animator, played headless.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CreatureSceneFileTests : IDisposable
{
    private readonly GameTestEngine _test = new(assetsDirectory: RepoFolders.Assets);

    public CreatureSceneFileTests()
    {
        GameContent.Install(Engine, RepoFolders.Assets);
        Assert.True(Engine.LoadSceneNow("CreatureTest"));
    }

    private Engine Engine => _test.Engine;

    private SceneObject At(string path) => Engine.Scenes.ActiveScene.FindByPath(path)!;

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_raptor_patrols_the_follower_comes_up_and_the_chaser_attacks_each_in_its_animator_state()
    {
        // 540 frames of 1/60 s make nine seconds of game time; the checks below describe that one
        // moment.
        Engine.StepFrames(60 * 9, 1f / 60f);

        var player = At("Player").Transform.Position;
        var raptor = At("Raptor");
        Assert.Equal("Crawler", raptor.Tag);
        Assert.Equal(At("Patrol/P3").Transform.Position, raptor.GetComponent<Platform.Navigation.NavMeshAgent>()!.Destination);
        Assert.True(raptor.GetComponent<Animator>()!.IsInState("Walk"));

        var follower = At("Follower");
        Assert.InRange(Vector3.Distance(follower.Transform.Position, player), 2.5f, 3f);
        Assert.True(follower.GetComponent<Animator>()!.IsInState("Idle"));

        var chaser = At("Chaser");
        // The chaser is already in Attack while at least 5.5 m away, so here the state does not
        // mean that it is in reach.
        Assert.InRange(Vector3.Distance(chaser.Transform.Position, player), 5.5f, 10f);
        Assert.True(chaser.GetComponent<Animator>()!.IsInState("Attack"));
        Assert.Equal(0, _test.LogSink.Count(LogLevel.Warning) + _test.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_player_inside_the_raptors_radius_is_run_down_and_bitten()
    {
        var player = At("Player");
        player.Transform.Position = new Vector3(14, 0, -8);
        var health = player.GetComponent<PlayerControls>()!;
        var raptor = At("Raptor");

        Engine.StepFrames(60 * 3, 1f / 60f);

        Assert.InRange(Vector3.Distance(raptor.Transform.Position, player.Transform.Position), 1.5f, 2f);
        Assert.Equal(DinoPatrol.StateAttacking, raptor.GetComponent<Animator>()!.GetInteger("State"));
        Assert.True(raptor.GetComponent<Animator>()!.IsInState("Attack"));
        // Distance and animator state alone would also pass for a bite that never lands, so the
        // health has to have dropped below 1 too.
        Assert.True(health.currentHealth < 1f, "the raptor's box reached the player's");
    }
}
