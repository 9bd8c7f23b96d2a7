/*
 * Times the loading of the scene "House" and then a steady frame of it. Run installs the game
 * content before the stopwatch starts, so the load figure covers LoadSceneNow alone. It then steps
 * 600 unmeasured frames and averages time and allocated bytes over the next 3000. A failed load
 * ends the run with a note and no figures.
 */
using System.Diagnostics;
using Marrowgate.Hosting;
using Marrowgate.Platform;

namespace Marrowgate.Bench.Escape;

/// <summary>The house scene as shipped, headless: its load and a steady frame of logic, physics and navigation.</summary>
public sealed class HouseBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "house";

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var assets = GameHost.AssetsDirectory();
        using var engine = new Engine(new EngineOptions { AssetsDirectory = assets, Seed = 1 });
        GameContent.Install(engine, assets);
        var load = Stopwatch.StartNew();
        if (!engine.LoadSceneNow("House"))
        {
            report.Note("house: the scene did not load");
            return;
        }
        load.Stop();
        engine.StepFrames(600);
        const int frames = 3000;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) engine.Step(1f / 60f);
        var elapsed = Stopwatch.GetElapsedTime(start);
        report.Figure("house.load", load.Elapsed.TotalMilliseconds, "ms");
        report.Figure("house.frame_time", elapsed.TotalMilliseconds / frames, "ms");
        report.Figure("house.bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames, "bytes");
    }
}
