/*
 * Loads the generated house once and takes its figures from that one live engine, section after
 * section. Once the scene has settled, it times rays, short rays and upward sphere casts over a
 * prepared table, then moves the player's controller directly with a fixed and a changing capsule,
 * and finally steps whole frames. The counter k and the heading turn are captured by the lambdas
 * and carry over from call to call, so resets between sections matter.
 */
using System.Diagnostics;
using System.Numerics;
using Marrowgate.Platform;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Bench.Physics;

/// <summary>
/// A two-storey house of about 30 × 30 m and 500 colliders, with a walking player, rays cast every frame,
/// loose items and trigger volumes: the cost of one ray, one sphere cast, one mover step and a whole frame.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "physics";

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.AddSource(new CodeSceneSource().Add("House", HouseBuilder.Build));
        var load = Stopwatch.StartNew();
        engine.LoadSceneNow("House");
        load.Stop();
        engine.StepFrames(300); // warm-up: JIT, list growth, items settle
        report.Figure("physics.colliders", engine.Physics.ColliderCount, "colliders");
        report.Figure("physics.rigidbodies", engine.Physics.RigidbodyCount, "bodies");
        report.Figure("physics.scene_load", load.Elapsed.TotalMilliseconds, "ms");

        var rng = new Random(7);
        // Has to be a power of two: k & (rays - 1) then wraps like a modulo, so k = 4096 gives
        // index 0 again.
        const int rays = 4096;
        var origins = new Vector3[rays];
        var dirs = new Vector3[rays];
        for (var i = 0; i < rays; i++)
        {
            // Origins lie 1.6 m above either floor (y 1.6 or 4.6). They are prepared here so that
            // the timed casts don't pay for random numbers.
            origins[i] = new Vector3(1 + 28 * rng.NextSingle(), rng.Next(2) * 3 + 1.6f, 1 + 28 * rng.NextSingle());
            var a = rng.NextSingle() * MathF.Tau;
            dirs[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), 0.4f * (rng.NextSingle() - 0.5f), MathF.Sin(a)));
        }
        var physics = engine.Physics;
        var mask = LayerMask.DefaultCast;
        var k = 0;
        var hits = 0;
        // Warm up long enough for the optimising compiler to take over the cast path.
        for (var round = 0; round < 3; round++)
        {
            Measure.Repeat(100000, () => { if (physics.Raycast(origins[k & (rays - 1)], dirs[k++ & (rays - 1)], 20f, mask, out _)) hits++; });
            // The pause leaves the runtime's background compiler time to swap in faster code
            // between rounds.
            Thread.Sleep(200);
        }
        // The warm-up casts added to hits as well, so their number is kept for the hit rate before
        // k restarts.
        var warm = k;
        k = 0;
        var (rayMicros, rayBytes) = Measure.Repeat(200000, () =>
        {
            if (physics.Raycast(origins[k & (rays - 1)], dirs[k & (rays - 1)], 20f, mask, out _)) hits++;
            k++;
        });
        report.Figure("physics.raycast", rayMicros, "us");
        k = 0;
        var (shortMicros, _) = Measure.Repeat(200000, () =>
        {
            // The interaction ray's reach.
            physics.Raycast(origins[k & (rays - 1)], dirs[k & (rays - 1)], 2.5f, mask, out _);
            k++;
        });
        report.Figure("physics.raycast_2_5m", shortMicros, "us");
        report.Figure("physics.raycast_bytes", rayBytes, "bytes");
        // hits covers 300,000 warm-up and 200,000 timed casts. k now holds the count of the short
        // rays, also 200,000, so those two series must keep the same length for this ratio to
        // hold.
        report.Figure("physics.raycast_hit_rate", hits / (double)(k + warm), "ratio");

        k = 0;
        var (sphereMicros, _) = Measure.Repeat(50000, () =>
        {
            // Lowering the origin by 1.2 puts the centre 0.4 m above the floor, the sphere's own
            // radius, so it starts on the floor and sweeps upwards.
            physics.SphereCast(origins[k & (rays - 1)] - new Vector3(0, 1.2f, 0), 0.4f, Vector3.UnitY, out _, 10f, mask);
            k++;
        });
        report.Figure("physics.sphere_cast", sphereMicros, "us");

        var mover = engine.FindFirst<CharacterController>()!;
        var walker = mover.SceneObject.GetComponent<HouseBuilder.Wanderer>()!;
        var turn = 0f;
        var (moveMicros, moveBytes) = Measure.Repeat(20000, () =>
        {
            turn += 0.01f;
            mover.SimpleMove(new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn)) * 3f);
        });
        report.Figure("physics.mover_simple_move", moveMicros, "us");
        report.Figure("physics.mover_bytes", moveBytes, "bytes");
        var (crouchMicros, crouchBytes) = Measure.Repeat(20000, () =>
        {
            // Crouching and standing: the capsule changes size every call.
            turn += 0.01f;
            mover.Height = 1.4f + 0.4f * MathF.Sin(turn * 5f);
            // The centre follows half the height, so the capsule's bottom stays at the object's
            // origin while the height swings between 1.0 and 1.8.
            mover.Center = new Vector3(0, mover.Height / 2, 0);
            mover.SimpleMove(new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn)) * 3f);
        });
        // Restores the size HouseBuilder gave the player, so the frame run below uses the standing
        // capsule.
        mover.Height = 1.8f;
        mover.Center = new Vector3(0, 0.9f, 0);
        report.Figure("physics.mover_resizing_move", crouchMicros, "us");
        report.Figure("physics.mover_resizing_bytes", crouchBytes, "bytes");

        const int frames = 6000;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) engine.Step(1f / 60f);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("physics.frame_time", sw.Elapsed.TotalMilliseconds / frames, "ms");
        report.Figure("physics.bytes_per_frame", bytes / (double)frames, "bytes");
        // Counted since the scene loaded, warm-up included; an enter and an exit add one each.
        report.Figure("physics.trigger_events", walker.TriggerEvents, "events");
        report.Figure("physics.collision_events", walker.CollisionEvents, "events");
    }
}
