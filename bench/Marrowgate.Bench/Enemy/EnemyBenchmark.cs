/*
 * Measures whole frames of a walled room holding one stalker and one player, first on patrol and
 * then in a chase. Run loads the room from Build, parks the player in a closed corner for the
 * patrol, then moves him by hand each frame for the chase. A last set of chase frames with the
 * stalker component disabled gives the baseline for its own share. Each stage runs unmeasured
 * frames or follows on from a measured one, so the order of the stages matters.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Stalker = Marrowgate.Game.Enemy.Enemy;

namespace Marrowgate.Bench.Enemy;

/// <summary>
/// The stalker in a walled room with the player: patrolling while the player is out of sight behind a wall, then
/// chasing a player who runs in circles in full view. Time and bytes per whole frame, and the stalker's share.
/// </summary>
public sealed class EnemyBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "enemy";

    /// <inheritdoc />
    public bool NeedsDisplay => false;

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var assets = BenchScenes.FindAssets();
        // Without assets the run ends with a note and no figures, since Build needs the named
        // controller and clips.
        if (assets is null)
        {
            report.Note("enemy: no assets folder found above the program");
            return;
        }
        using var engine = new Engine(new EngineOptions { AssetsDirectory = assets, Seed = 11 });
        engine.Scenes.AddSource(new CodeSceneSource().Add("Room", Build));
        engine.LoadSceneNow("Room");
        var stalker = engine.FindFirst<Stalker>()!;
        var player = engine.FindFirst<PlayerController>()!;
        var walked = 0f;
        // Adds up the path length frame by frame, so a stalker that walks a loop back to its start
        // still shows the distance covered.
        void Frame()
        {
            var from = stalker.Transform.Position;
            engine.Step(1f / 60f);
            walked += Vector3.Distance(from, stalker.Transform.Position);
        }

        // Patrol: the player waits in a closed-off corner.
        player.Transform.Position = new Vector3(-16, 1.01f, -16);
        // Ten seconds of warm-up. The distance is not reset afterwards, so enemy.patrol.walked
        // includes these frames as well as the measured ones.
        for (var i = 0; i < 600; i++) Frame();
        var (_, patrolBytes) = Measure.Repeat(6000, Frame);
        var patrolSamples = Measure.Samples(3000, Frame);
        // Read here because the flag shows the state after the latest frame, and the chase will
        // change it.
        var patrolSeen = stalker.seePlayer;
        var patrolWalked = walked;

        // Chase: the player circles in the open, always a few metres ahead.
        var t = 0f;
        // Puts the player on a circle of radius 4 around the stalker's current place, then clamps
        // him to the open part of the room. With the stalker at x 16 and t near 0, x would be 20
        // and is cut to 18, leaving a gap of 2. The lower bound of -8 keeps him clear of the
        // closed corner, whose wall reaches z -9.5.
        void ChaseFrame()
        {
            t += 1f / 60f;
            var at = stalker.Transform.Position + 4f * new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            at.X = Math.Clamp(at.X, -8f, 18f);
            at.Z = Math.Clamp(at.Z, -8f, 18f);
            player.Transform.Position = at with { Y = 1.01f };
            engine.Step(1f / 60f);
        }
        player.Transform.Position = stalker.Transform.Position + stalker.Transform.Forward * 4f + new Vector3(0, 1.01f, 0);
        for (var i = 0; i < 300; i++) ChaseFrame();
        var (_, chaseBytes) = Measure.Repeat(3000, ChaseFrame);
        var chaseSamples = Measure.Samples(3000, ChaseFrame);
        var chaseSeen = stalker.seePlayer;

        // The same chase frames without the stalker's own step, for its share.
        stalker.Enabled = false;
        // Just the stalker component is off; its agent, animator and audio sources stay enabled,
        // so their cost remains in this baseline.
        var idleSamples = Measure.Samples(3000, ChaseFrame);
        stalker.Enabled = true;

        report.Figure("enemy.patrol.frame.median", Measure.Percentile(patrolSamples, 0.5), "us");
        report.Figure("enemy.patrol.alloc", patrolBytes, "bytes/frame");
        report.Figure("enemy.patrol.seen", patrolSeen ? 1 : 0, "flag");
        report.Figure("enemy.patrol.walked", patrolWalked, "m");
        report.Figure("enemy.chase.frame.median", Measure.Percentile(chaseSamples, 0.5), "us");
        report.Figure("enemy.chase.frame.p99", Measure.Percentile(chaseSamples, 0.99), "us");
        report.Figure("enemy.chase.alloc", chaseBytes, "bytes/frame");
        report.Figure("enemy.chase.seen", chaseSeen ? 1 : 0, "flag");
        // A difference of two medians, not a direct timing: 120 us with the stalker and 90 us
        // without would give 30. Noise can push a small share below zero.
        report.Figure("enemy.chase.step.median", Measure.Percentile(chaseSamples, 0.5) - Measure.Percentile(idleSamples, 0.5), "us");
    }

    private static void Build(Engine e)
    {
        BenchScenes.Box(e, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        for (var i = 0; i < 4; i++)
        {
            // Walls 0 and 1 stand at z 20.5 and -20.5, walls 2 and 3 at the same x values. At 1
            // thick their inner faces lie on the floor's edge at 20, and a length of 42 closes the
            // corners.
            var side = i < 2 ? new Vector3(0, 2, i == 0 ? 20.5f : -20.5f) : new Vector3(i == 2 ? 20.5f : -20.5f, 2, 0);
            BenchScenes.Box(e, "Wall" + i, side, i < 2 ? new Vector3(42, 4, 1) : new Vector3(1, 4, 42));
        }
        // A corner closed off by two walls, where the player hides from sight during the patrol.
        BenchScenes.Box(e, "Corner X", new Vector3(-14, 2, -10), new Vector3(12, 4, 1));
        // With the wall above it this shuts off x -20 to -8 and z -20 to -10, which holds the
        // patrol hiding spot at (-16, -16).
        BenchScenes.Box(e, "Corner Z", new Vector3(-8, 2, -15), new Vector3(1, 4, 10));
        BenchScenes.Box(e, "Table", new Vector3(3, 0.4f, 3), new Vector3(1.5f, 0.8f, 1));

        var body = new SceneObject(e, "Player") { Tag = "Player", Layer = 8 };
        // Half the body height of 2 plus 0.01, just clear of the floor, whose top is at y 0.
        body.Transform.Position = new Vector3(0, 1.01f, 0);
        body.AddComponent<CharacterController>().Radius = 0.4f;
        var head = new SceneObject(e, "Head", body);
        head.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        var pc = body.AddComponent<PlayerController>();
        pc.walkSpeed = 3f;
        pc.normalHeight = 2f;
        pc.cameraNormalOffset = 0.8f;
        pc.cameraTransform = head;

        var o = new SceneObject(e, "Stalker") { Tag = Stalker.EnemyTag };
        o.Transform.Position = new Vector3(10, 0, 10);
        var agent = o.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 0.5f;
        var animator = o.AddComponent<Animator>();
        // Asset throws when the name is missing, so the run stops instead of measuring a stalker
        // without its controller.
        animator.Controller = BenchScenes.Asset<AnimatorController>(e, "stalker");
        // The path must match the names of the Body and Head objects created below.
        animator.HeadPath = "Body/Head";
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        var skeleton = new SceneObject(e, "Body", o);
        var skull = new SceneObject(e, "Head", skeleton);
        skull.Transform.LocalPosition = new Vector3(0, 1.97f, 0);
        var danger = new SceneObject(e, "Danger", o).AddComponent<AudioSource>();
        danger.Clip = BenchScenes.Asset<AudioClip>(e, "danger_loop");
        danger.Loop = true;
        var enemy = o.AddComponent<Stalker>();
        enemy.player = pc;
        enemy.head = skull;
        enemy.dangerAmbient = danger;
        enemy.doorsLayer = LayerMask.Of(0);
        enemy.seeDistance = 30f;
        enemy.enemyFOV = new Vector2(0, 70);
        enemy.closeDistance = 5f;
        enemy.lostTime = 2f;
        enemy.patrolTime = 0.5f;
        enemy.walkSpeed = 2.5f;
        enemy.footSteps = new[] { BenchScenes.Asset<AudioClip>(e, "stalker_step_1"), BenchScenes.Asset<AudioClip>(e, "stalker_step_2"), BenchScenes.Asset<AudioClip>(e, "stalker_step_3") };
        // Zero keeps the stalker from closing in for the catch, so the chase goes on for as many
        // frames as are measured.
        enemy.catchDistance = 0f;
        var group = new SceneObject(e, "Way Points");
        // None of the points lies inside the closed corner, so no patrol target is behind its
        // walls with the player.
        var points = new[] { new Vector3(0, 0, 0), new Vector3(15, 0, 15), new Vector3(15, 0, -15), new Vector3(5, 0, 5), new Vector3(-15, 0, 15) };
        enemy.wayPoints = new SceneObject[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            enemy.wayPoints[i] = new SceneObject(e, "Point " + i, group);
            enemy.wayPoints[i].Transform.Position = points[i];
        }
        o.AddComponent<IKControl>();
    }
}
