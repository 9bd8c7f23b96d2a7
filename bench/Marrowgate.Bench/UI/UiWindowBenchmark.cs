/*
 * Draws the menu scene in a real window, measures painting through Raylib, and saves a picture of
 * the result for checking by eye. Run needs the assets folder for its painter and ends with a note
 * when there is none, before any window is opened. It adds a text strip to the scene, warms up
 * with full frames, and then measures repainting without stepping the engine. The window is closed
 * even when a step throws.
 */
using System.Numerics;
using Marrowgate.Backend.Raylib.UI;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;
using Raylib_cs;

namespace Marrowgate.Bench.UI;

/// <summary>Paints the menu-sized UI through Raylib in a window and writes the last frame as an image in the temp folder.</summary>
public sealed class UiWindowBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "ui-window";

    /// <inheritdoc />
    public bool NeedsDisplay => true;

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var assets = BenchScenes.FindAssets();
        if (assets is null)
        {
            report.Note("ui-window: no assets folder found above the program");
            return;
        }
        var device = new ScriptedInputDevice();
        using var engine = UiBenchScene.Create(device);
        var text = new SceneObject(engine, "Accents", engine.FindFirst<Canvas>()!.SceneObject).AddComponent<UIRect>();
        // The anchors span the parent's bottom edge, so a SizeDelta width of 0 means full width.
        // The strip is 60 high and centred at 30, so it covers heights 0 to 60.
        text.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        text.SizeDelta = new Vector2(0, 60);
        text.AnchoredPosition = new Vector2(0, 30);
        text.SceneObject.AddComponent<Marrowgate.Platform.UI.Image>().Color = new Marrowgate.Platform.Rendering.Color(0, 0, 0, 0.85f);
        var label = text.SceneObject.AddComponent<Text>();
        // The accents, dashes, quotes and euro sign take the painter's text drawing beyond plain
        // ASCII.
        label.Value = "Ünlü Çağrı – “déjà vu” … 12 €  Łódź Ærø Œuvre ß";
        label.FontSize = 28;
        label.Alignment = TextAnchor.MiddleCenter;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "ui");
        try
        {
            // Declared inside the try block, so the painter is disposed before CloseWindow takes
            // away the graphics context.
            using var painter = new RaylibUiPainter(assets);
            var frame = 0;
            void Frame()
            {
                UiBenchScene.Wiggle(device, frame++);
                engine.Step(1f / 60f);
                // The box is requested again in each frame, between the step and the paint. It is
                // 400 wide and starts at 440, which centres it on 640.
                engine.UI.Overlay.Box(new Rect(640 - 200, 360 - 200, 400, 150), "Video Not Avaiable!\n Try again later",
                    new TextStyle(engine.UI.Overlay.BoxStyle) { FontSize = 40, Alignment = TextAnchor.MiddleCenter });
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(40, 60, 50, 255));
                engine.UI.Paint(painter);
                Raylib.EndDrawing();
            }
            for (var i = 0; i < 60; i++) Frame();
            // These samples repaint the state left by the last warm-up frame. They include
            // EndDrawing, so presenting the frame is part of the time.
            var samples = Measure.Samples(300, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(40, 60, 50, 255));
                engine.UI.Paint(painter);
                Raylib.EndDrawing();
            });
            var (_, bytes) = Measure.Repeat(300, () => engine.UI.Paint(painter));
            report.Figure("ui-window.frame.median", Measure.Percentile(samples, 0.5), "us");
            report.Figure("ui-window.paint.alloc", bytes, "bytes/frame");
            // The allocation run above painted without clearing the screen, so one complete frame
            // is drawn before the screen is read.
            Frame();
            var image = Raylib.LoadImageFromScreen();
            var file = Path.Combine(Path.GetTempPath(), "marrowgate-ui.png");
            Raylib.ExportImage(image, file);
            // The image holds native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
            report.Note($"ui-window: last frame written to {file}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
