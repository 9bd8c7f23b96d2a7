using System.Diagnostics;
using Marrowgate.Backend.Raylib;
using Marrowgate.Backend.Raylib.Rendering;
using Marrowgate.Platform;
using Marrowgate.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Marrowgate.Bench.Rendering;

/// <summary>
/// The furnished check room at 1280 × 720: the game's renderer (culling, static batches, sorted draws) against a bare
/// Raylib loop that draws every renderer's mesh one by one with the same shader, lights and sky, in the same window.
/// </summary>
public sealed class RenderingBenchmark : IBenchmark
{
    private const int Warmup = 60;
    private const int Measured = 400;

    /// <inheritdoc />
    public string Name => "rendering";

    /// <inheritdoc />
    public bool NeedsDisplay => true;

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var window = RaylibPlatform.Open("Marrowgate bench", 1280, 720, vsync: false, out var error);
        if (window is null)
        {
            report.Note($"rendering: the window did not open: {error}");
            return;
        }
        using (window)
        {
            using var engine = new Engine(new EngineOptions { Headless = false, InputDevice = window.Input, Seed = 1 });
            window.Attach(engine);
            engine.LoadSceneNow(ShowcaseRoom.SceneName);
            var renderers = new List<MeshRenderer>();
            engine.FindAll(renderers, false);
            report.Figure("rendering.renderers", renderers.Count, "objects");

            // The software rasteriser settles (shader variants, caches) over the first frames: not part of any figure.
            for (var i = 0; i < 240; i++) engine.Step(1f / 60f);
            engine.Rendering.QualityLevel = 1;
            var (gameFps, bytes) = GameLoop(engine);
            var stats = engine.Rendering.LastFrame;
            report.Figure("rendering.draws_per_frame", stats.Draws, "draws");
            report.Figure("rendering.static_batches", stats.StaticBatches, "batches");
            var (prepareMicros, prepareBytes) = Measure.Repeat(Measured, () => engine.Rendering.PrepareFrame());
            report.Figure("rendering.prepare_us", prepareMicros, "us");
            report.Figure("rendering.prepare_bytes", prepareBytes, "bytes");
            var backend = engine.Rendering.Backend!;
            var frame = engine.Rendering.PrepareFrame();
            report.Figure("rendering.draw_bytes", Measure.Repeat(100, () => backend.DrawFrame(frame)).BytesPerRun, "bytes");
            engine.Rendering.AttachBackend(null);
            report.Figure("rendering.engine_bytes", Measure.Repeat(Measured, () => engine.Step(1f / 60f)).BytesPerRun, "bytes");
            engine.Rendering.AttachBackend(backend);
            var bareFps = BareLoop(engine, renderers);
            report.Figure("rendering.game_fps_q1", gameFps, "fps");
            report.Figure("rendering.bare_fps", bareFps, "fps");
            report.Figure("rendering.game_over_bare", gameFps / bareFps, "ratio");
            report.Figure("rendering.bytes_per_frame", bytes, "bytes");

            foreach (var level in new[] { 0, 2 })
            {
                engine.Rendering.QualityLevel = level;
                report.Figure($"rendering.game_fps_q{level}", GameLoop(engine).Fps, "fps");
            }
        }
    }

    private static (double Fps, double BytesPerFrame) GameLoop(Engine engine)
    {
        for (var i = 0; i < Warmup; i++) engine.Step(1f / 60f);
        // Timestamps rather than a stopwatch object, so the measurement itself allocates nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Measured; i++) engine.Step(1f / 60f);
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (Measured / elapsed.TotalSeconds, bytes / (double)Measured);
    }

    private static double BareLoop(Engine engine, IReadOnlyList<MeshRenderer> renderers)
    {
        // The same view and lights the game prepared, drawn without the engine in between.
        var frame = engine.Rendering.PrepareFrame();
        var view = frame.Views[0];
        using var draw = new BareDrawing(renderers);
        for (var i = 0; i < Warmup; i++) draw.Frame(view, frame);
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Measured; i++) draw.Frame(view, frame);
        sw.Stop();
        return Measured / sw.Elapsed.TotalSeconds;
    }
}
