/*
 * Measures frame time and allocated bytes for many small component updates and routines. Run loads
 * the scene that Build fills, steps 300 unmeasured frames, then averages over 3000 more. Spinner
 * and Bobber change their transform each frame, and one object in ten also runs a Ticker routine.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Marrowgate.Platform;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Time;

namespace Marrowgate.Bench.Core;

/// <summary>2,000 objects with two working components each and 200 timed routines, headless.</summary>
public sealed class CoreBenchmark : IBenchmark
{
    private sealed class Spinner : Component
    {
        public float Speed = 30;
        protected internal override void Update() => Transform.RotateLocal(Vector3.UnitY, Speed * Time.DeltaTime);
    }

    private sealed class Bobber : Component
    {
        private float _phase;
        protected internal override void LateUpdate()
        {
            _phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Just the height is replaced, by a sine between -0.1 and 0.1; X and Z are read back
            // so the object keeps its grid place.
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase) * 0.1f, p.Z);
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        /// <summary>
        /// One wait object is reused for the whole routine, so the yields add no allocation of
        /// their own to the byte figure.
        /// </summary>
        private readonly WaitSeconds _wait = new(0.05f);

        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                // Alternates the two kinds of yield: tick 1 yields null, tick 2 the 0.05 second
                // wait.
                yield return Ticks % 2 == 0 ? _wait : null;
            }
        }
    }

    /// <inheritdoc />
    public string Name => "core";

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.AddSource(new CodeSceneSource().Add("Bench", Build));
        engine.LoadSceneNow("Bench");
        engine.StepFrames(300); // warm-up: JIT, list growth
        const int frames = 3000;
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) engine.Step(1f / 60f);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // Both counts are literals tied to Build: 2000 objects, and a routine on each tenth one.
        report.Figure("core.objects", 2000, "objects");
        report.Figure("core.routines", 200, "routines");
        report.Figure("core.frame_time", sw.Elapsed.TotalMilliseconds / frames, "ms");
        report.Figure("core.frames_per_second", frames / sw.Elapsed.TotalSeconds, "fps");
        report.Figure("core.bytes_per_frame", bytes / (double)frames, "bytes");
    }

    private static void Build(Engine e)
    {
        for (var i = 0; i < 2000; i++)
        {
            var o = new SceneObject(e, "o" + i);
            // The grid is 50 wide and 40 deep: i = 1234 gives x 34, z 24.
            o.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            o.AddComponent<Spinner>().Speed = 10 + i % 7;
            o.AddComponent<Bobber>();
            if (i % 10 == 0)
            {
                var t = o.AddComponent<Ticker>();
                t.StartRoutine(t.Tick());
            }
        }
    }
}
