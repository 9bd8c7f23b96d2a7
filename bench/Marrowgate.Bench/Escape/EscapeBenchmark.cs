using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Navigation;
using Stalker = Marrowgate.Game.Enemy.Enemy;

namespace Marrowgate.Bench.Escape;

/// <summary>
/// The house as shipped, headless, with its stalker at work: first patrolling both floors while the player lies in the
/// dining chest, then chasing him round the hall (it never closes in for the catch). Whole frames: logic,
/// physics, navigation.
/// </summary>
public sealed class EscapeBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;

    /// <inheritdoc />
    public string Name => "escape";

    /// <inheritdoc />
    public bool NeedsDisplay => false;

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var assets = GameHost.AssetsDirectory();
        using var engine = new Engine(new EngineOptions { AssetsDirectory = assets, Seed = 5 });
        GameContent.Install(engine, assets);
        if (!engine.LoadSceneNow("House"))
        {
            report.Note("escape: the house did not load");
            return;
        }
        var stalker = engine.FindFirst<Stalker>()!;
        var agent = stalker.GetComponent<NavMeshAgent>()!;
        var player = engine.FindFirst<PlayerController>()!;
        var chest = engine.Find("Interaction/Dining Chest")!.GetComponent<HidePlace>()!;
        stalker.catchDistance = 0f;
        var walked = 0f;
        void PatrolFrame()
        {
            var from = stalker.Transform.Position;
            engine.Step(Dt);
            walked += Vector3.Distance(from, stalker.Transform.Position);
        }

        engine.StepFrames(2, Dt); // the player and the places find each other before the first frame
        chest.Interact();
        // Three minutes of rounds first: a door's clips cost their first play once, and by then it has opened the
        // doors on its way (it never shuts one), so what follows is the steady patrol.
        for (var i = 0; i < 180 * 60; i++) PatrolFrame();
        walked = 0f;
        var (_, patrolBytes) = Measure.Repeat(6000, PatrolFrame);
        var patrolSamples = Measure.Samples(6000, PatrolFrame);
        var patrolWalked = walked;
        var stillHidden = ReferenceEquals(player.hidePlace, chest) && !stalker.seePlayer;

        // Out of the chest and into the hall, walking round and round in it with the stalker on his heels.
        chest.ExitHidePlace();
        var t = 0f;
        var seenFrames = 0;
        void ChaseFrame()
        {
            t += Dt;
            player.Transform.Position = new Vector3(-0.8f + 1.1f * MathF.Cos(t), 0.92f, -1.5f + 1.1f * MathF.Sin(t));
            engine.Step(Dt);
            if (stalker.seePlayer) seenFrames++;
        }
        // A wide view keeps him in sight at arm's length, where the house's narrower one loses him below its chin.
        stalker.enemyFOV = new Vector2(0, 100);
        agent.Warp(new Vector3(-0.8f, 0, 2f));
        stalker.Transform.EulerAngles = new Vector3(0, 180, 0);
        for (var i = 0; i < 300; i++) ChaseFrame();
        seenFrames = 0;
        var (_, chaseBytes) = Measure.Repeat(3000, ChaseFrame);
        var chaseSamples = Measure.Samples(3000, ChaseFrame);

        report.Figure("escape.patrol.frame.median", Measure.Percentile(patrolSamples, 0.5) / 1000, "ms");
        report.Figure("escape.patrol.frame.p99", Measure.Percentile(patrolSamples, 0.99) / 1000, "ms");
        report.Figure("escape.patrol.bytes_per_frame", patrolBytes, "bytes");
        report.Figure("escape.patrol.walked", patrolWalked, "m");
        report.Figure("escape.patrol.player_hidden", stillHidden ? 1 : 0, "flag");
        report.Figure("escape.chase.frame.median", Measure.Percentile(chaseSamples, 0.5) / 1000, "ms");
        report.Figure("escape.chase.frame.p99", Measure.Percentile(chaseSamples, 0.99) / 1000, "ms");
        report.Figure("escape.chase.bytes_per_frame", chaseBytes, "bytes");
        report.Figure("escape.chase.seen_share", seenFrames / 6000.0, "fraction");
    }
}
