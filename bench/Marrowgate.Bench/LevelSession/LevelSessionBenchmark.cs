using System.Diagnostics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Session;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Bench.LevelSession;

/// <summary>
/// The level-mode fixture scene played headless with the session controller added: the session managers, the health,
/// both health bars and the pause check run every frame. Steady state must allocate nothing.
/// </summary>
public sealed class LevelSessionBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "session";

    /// <inheritdoc />
    public bool NeedsDisplay => false;

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var assets = BenchScenes.FindAssets();
        if (assets is null)
        {
            report.Note("session: no assets folder found above the program");
            return;
        }
        using var engine = new Engine(new EngineOptions { Seed = 1, AssetsDirectory = assets });
        GameContent.Install(engine, assets);
        engine.Prefs.SetInt(PrefKeys.LevelUnlocked, 1);
        if (!engine.LoadSceneNow("LevelSessionTest"))
        {
            report.Note("session: the fixture scene did not load");
            return;
        }
        var extra = new SceneObject(engine, "Escape Session");
        extra.AddComponent<GameControll>();
        var bar = new SceneObject(engine, "Plain Bar");
        bar.AddComponent<Marrowgate.Platform.UI.Image>();
        bar.AddComponent<HealthBarHandler>();
        engine.StepFrames(600); // past the start wait and the scheduled calls; JIT and list growth
        const int frames = 3000;
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) engine.Step(1f / 60f);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        report.Figure("session.frame_time", sw.Elapsed.TotalMilliseconds / frames, "ms");
        report.Figure("session.bytes_per_frame", bytes / (double)frames, "bytes");
    }
}
