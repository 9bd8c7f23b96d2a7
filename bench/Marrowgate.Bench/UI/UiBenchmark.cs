/*
 * Runs the menu scene under a scripted pointer and reports the time and allocation of whole
 * frames, of painting alone, and of the UI's own passes without the rest of the engine step. The
 * measurements share one engine, painter and frame counter, so each carries on from the state the
 * previous one left.
 */
using Marrowgate.Platform.Input;
using Marrowgate.Platform.UI;

namespace Marrowgate.Bench.UI;

/// <summary>Headless cost of a menu-sized UI per frame: layout checks, pointer routing and painting.</summary>
public sealed class UiBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "ui";

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var device = new ScriptedInputDevice();
        using var engine = UiBenchScene.Create(device);
        var painter = new NullUiPainter();
        var frame = 0;
        var changes = 0;
        // Counts changes of one slider over the whole run, warm-up frames included.
        engine.FindFirst<Slider>()!.ValueChanged += _ => changes++;
        void Frame()
        {
            UiBenchScene.Wiggle(device, frame++);
            engine.Step(1f / 60f);
            engine.UI.Paint(painter);
        }
        // Unmeasured frames let compilation and first-use allocations settle before anything is
        // recorded.
        for (var i = 0; i < 600; i++) Frame();

        var (_, bytes) = Measure.Repeat(2000, Frame);
        var samples = Measure.Samples(2000, Frame);
        // The pointer does not move and the engine does not step here, so this paints an unchanged
        // UI.
        var (_, paintBytes) = Measure.Repeat(2000, () => engine.UI.Paint(painter));
        // The UI's own passes alone: routing (with the tree walk) and painting, while the pointer drags.
        void Pass()
        {
            UiBenchScene.Wiggle(device, frame++);
            // Input must be refreshed before EarlyUpdate, or routing would not see the position
            // Wiggle has just set.
            engine.Input.BeginFrame(1f / 60f);
            engine.UI.EarlyUpdate();
            engine.UI.Paint(painter);
        }
        for (var i = 0; i < 3000; i++) Pass();
        var (passMicros, passBytes) = Measure.Repeat(2000, Pass);
        // Six graphics per panel: its background, bar, label, button, slider and fill, so 40 * 6 =
        // 240.
        report.Figure("ui.elements", UiBenchScene.Rows * 6, "graphics");
        report.Figure("ui.frame.median", Measure.Percentile(samples, 0.5), "us");
        report.Figure("ui.frame.p99", Measure.Percentile(samples, 0.99), "us");
        report.Figure("ui.frame.alloc", bytes, "bytes/frame");
        report.Figure("ui.paint.alloc", paintBytes, "bytes/frame");
        report.Figure("ui.pass.mean", passMicros, "us");
        report.Figure("ui.pass.alloc", passBytes, "bytes/frame");
        report.Figure("ui.slider.changes", changes, "events");
    }
}
