/*
 * Checks the "EnemyStalker" template that GameContent installs from the real assets, not the
 * stalker which StalkerRig assembles by hand. Both tests start an engine, load a small scene built
 * in code, instantiate the template and step frames. The first inspects the wiring and drives the
 * animator directly to see clip events turn into sounds; the second gives the copy a player and
 * way points and expects it to patrol.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;
using Stalker = Marrowgate.Game.Enemy.Enemy;

namespace Marrowgate.Game.Tests.Enemy;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// PlayerBank's state is static.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class EnemyTemplateTests
{
    [Fact]
    public void The_house_stalker_is_tagged_rigged_and_its_clip_events_reach_it()
    {
        using var engine = new Engine(new EngineOptions { AssetsDirectory = RepoFolders.Assets, Seed = 3 });
        try
        {
            GameContent.Install(engine, RepoFolders.Assets);
            // GameContent must be installed before the template can be looked up, and the empty
            // scene leaves the copy without a player.
            engine.Scenes.AddSource(new CodeSceneSource().Add("Empty", _ => { }));
            Assert.True(engine.LoadSceneNow("Empty"));
            Assert.True(engine.Assets.TryGet<ObjectTemplate>("EnemyStalker", out var template));
            var o = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);

            Assert.Equal(Stalker.EnemyTag, o.Tag);
            var e = o.GetComponent<Stalker>()!;
            Assert.NotNull(o.GetComponent<NavMeshAgent>());
            Assert.NotNull(o.GetComponent<IKControl>());
            var animator = o.GetComponent<Animator>()!;
            // HeadPath is resolved from the stalker's root and must end at the very object the
            // Enemy component holds, or the animation and the enemy logic would work with
            // different heads.
            Assert.Same(o.Transform.Find(animator.HeadPath)!.SceneObject, e.head);
            Assert.True(e.footSteps.Length >= 2);
            Assert.True(e.wayPointWaitTime > 0 && e.patrolTime > 0 && e.lostTime > 0 && e.catchDistance > 0);
            // The door ray must meet a one-metre house door, whose sides reach 2.1 m.
            Assert.InRange(e.head!.Transform.Position.Y, 1.7f, 2.05f);

            // Without a player the stalker itself stays still, so the animator can be driven by hand here.
            var journal = engine.Audio.Journal;
            // This float alone has to bring the state machine to Walk; the 60 frames must cover
            // the transition and at least two footstep events.
            animator.SetFloat("Magnitude", 2f);
            engine.StepFrames(60);
            Assert.Equal("Walk", animator.GetCurrentStateName());
            var steps = 0;
            for (var i = 0; i < journal.Count; i++)
            {
                // Filtering by source and by name prefix keeps other sounds in the journal out of
                // the count.
                if (journal[i].Source == o.GetComponent<AudioSource>() && journal[i].ClipName.StartsWith("stalker_step_")) steps++;
            }
            Assert.True(steps >= 2);

            // Magnitude goes back to zero before the trigger, so the hit does not start from a
            // walk that is still being driven.
            animator.SetFloat("Magnitude", 0f);
            animator.SetTrigger("HitPlayer");
            engine.StepFrames(60);
            Assert.Equal(1, journal.CountOf(e.hitSound!.Name));
        }
        finally
        {
            // In a finally block, so a failed assertion cannot leave the static bank state to the
            // next test.
            Marrowgate.Game.Flow.PlayerBank.Reset();
        }
    }

    [Fact]
    public void A_stalker_copied_at_run_time_patrols_with_the_player_and_points_given_after_the_copy()
    {
        var log = new Marrowgate.Platform.Diagnostics.MemoryLogSink();
        using var engine = new Engine(new EngineOptions { AssetsDirectory = RepoFolders.Assets, Seed = 3, LogSinks = new[] { log } });
        try
        {
            GameContent.Install(engine, RepoFolders.Assets);
            engine.Scenes.AddSource(new CodeSceneSource().Add("Room", e =>
            {
                var floor = new SceneObject(e, "Floor");
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                // One metre thick and centred at -0.5, so its top is at y = 0, where the stalker
                // is placed.
                floor.AddComponent<Marrowgate.Platform.Physics.BoxCollider>().Size = new Vector3(30, 1, 30);
                var body = new SceneObject(e, "Player") { Tag = "Player" };
                // Ten metres behind the stalker, which faces +Z, so that it patrols instead of
                // chasing.
                body.Transform.Position = new Vector3(0, 1.01f, -10);
                body.AddComponent<Marrowgate.Platform.Physics.CharacterController>();
                body.AddComponent<PlayerController>();
            }));
            Assert.True(engine.LoadSceneNow("Room"));
            Assert.True(engine.Assets.TryGet<ObjectTemplate>("EnemyStalker", out var template));
            var o = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var e = o.GetComponent<Stalker>()!;
            // The player and the points are objects of the running scene, so they are given to the
            // copy after Instantiate, before the first frame is stepped.
            e.player = engine.FindFirst<PlayerController>();
            e.wayPoints = new[] { new SceneObject(engine, "A"), new SceneObject(engine, "B") };
            // Point A stays at the origin, where the stalker already stands; B, index 1, is the
            // one that makes it walk along +Z.
            e.wayPoints[1].Transform.Position = new Vector3(0, 0, 8);

            engine.StepFrames(60);
            Assert.Equal(1, e.WayPointId);
            Assert.True(o.Transform.Position.Z > 1f);
            // A patrol that works but logs errors on the way still fails.
            Assert.Equal(0, log.Count(Marrowgate.Platform.Diagnostics.LogLevel.Error));
        }
        finally
        {
            Marrowgate.Game.Flow.PlayerBank.Reset();
        }
    }
}
