/*
 * Builds a repeatable menu through a scene source made in code, and scripts a pointer that plays
 * with it. Create registers Build under a scene name and loads it at once, so callers receive an
 * engine whose UI already exists. Build gives each panel the same children, most of them placed
 * through Rect. Callers run Wiggle at the start of each frame, before the engine reads its input.
 */
using System.Numerics;
using Marrowgate.Platform;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Bench.UI;

/// <summary>A menu-sized UI: rows of panels, each with a filled bar, a label, a button and a slider.</summary>
internal static class UiBenchScene
{
    public const int Rows = 40;

    public static Engine Create(ScriptedInputDevice device)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, InputDevice = device, Headless = true });
        engine.Scenes.AddSource(new CodeSceneSource().Add("Menu", Build));
        engine.LoadSceneNow("Menu");
        return engine;
    }

    private static void Build(Engine e)
    {
        var canvas = new SceneObject(e, "Canvas").AddComponent<Canvas>();
        for (var i = 0; i < Rows; i++)
        {
            // Panels fill four columns from the top down: panel 5 is in column 1, row 1, centred
            // at (480, 610). The tenth row is centred at height 50, so all 40 fit in 1280 by 720.
            var col = i % 4;
            var row = i / 4;
            var panel = Rect(e, $"Panel{i}", canvas.SceneObject, new Vector2(160 + col * 320, 680 - row * 70), new Vector2(300, 60));
            panel.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.15f, 0.9f);
            var bar = Rect(e, "Bar", panel.SceneObject, new Vector2(40, 30), new Vector2(50, 50)).SceneObject.AddComponent<Image>();
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Radial360;
            // The cast avoids integer division. Fills run from 1/40 = 0.025 for the first panel to
            // 1 for the last.
            bar.FillAmount = (i + 1) / (float)Rows;
            bar.Shape = ImageShape.Circle;
            var label = Rect(e, "Label", panel.SceneObject, new Vector2(130, 45), new Vector2(120, 24)).SceneObject.AddComponent<Text>();
            label.Value = $"Level {i} – ready…";
            label.FontSize = 16;
            var button = Rect(e, "Button", panel.SceneObject, new Vector2(250, 30), new Vector2(80, 40));
            button.SceneObject.AddComponent<Image>().Color = new Color(0.3f, 0.5f, 0.9f);
            button.SceneObject.AddComponent<Button>();
            var slider = Rect(e, "Slider", panel.SceneObject, new Vector2(130, 15), new Vector2(120, 12));
            slider.SceneObject.AddComponent<Image>();
            var fill = new SceneObject(e, "Fill", slider.SceneObject).AddComponent<UIRect>();
            fill.SizeDelta = Vector2.Zero;
            fill.SceneObject.AddComponent<Image>().Color = new Color(0.9f, 0.6f, 0.2f);
            var s = slider.SceneObject.AddComponent<Slider>();
            s.FillRect = fill;
            s.Value = 0.5f;
        }
    }

    private static UIRect Rect(Engine e, string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var r = new SceneObject(e, name, parent).AddComponent<UIRect>();
        // With both anchors on the parent's lower left corner, the position is an offset from that
        // corner and SizeDelta is the full size.
        r.SetAnchors(Vector2.Zero, Vector2.Zero);
        r.AnchoredPosition = center;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>Drags the pointer along a slider and back, pressing and lifting now and then.</summary>
    public static void Wiggle(ScriptedInputDevice device, int frame)
    {
        // x climbs from 100 to 219, then jumps back to 100. The first panel's slider is centred
        // 665 above the bottom (650 + 15); the pointer counts from the top, hence 720 - 665.
        var x = 100 + (frame % 120);
        device.SetPointer(new Vector2(x, 720 - 665));
        // Held for 40 frames, then lifted for 20.
        device.SetPointerButton(PointerButton.Left, frame % 60 < 40);
    }
}
