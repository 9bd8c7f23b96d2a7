using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Session;

/// <summary>
/// The touch controls on a 1280 × 720 canvas at scale 1: a 200 × 200 joystick border centred at (200, 200) from the
/// bottom left (screen point 200, 520) with an 80 × 80 knob, and a look area over the right half of the screen.
/// </summary>
internal static class TouchControls
{
    public static readonly Vector2 StickCentre = new(200, 520);

    public static Canvas Canvas(Engine e)
    {
        var canvas = new SceneObject(e, "Controls").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        return canvas;
    }

    public static JoystickControll Joystick(Engine e, Canvas canvas)
    {
        var border = new SceneObject(e, "Joystick", canvas.SceneObject);
        var rect = border.AddComponent<UIRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = new Vector2(200, 200);
        rect.SizeDelta = new Vector2(200, 200);
        border.AddComponent<Image>();
        var knob = new SceneObject(e, "Knob", border);
        knob.AddComponent<UIRect>().SizeDelta = new Vector2(80, 80);
        knob.AddComponent<Image>();
        return border.AddComponent<JoystickControll>();
    }

    public static LookDrag LookArea(Engine e, Canvas canvas)
    {
        var area = new SceneObject(e, "LookArea", canvas.SceneObject);
        var rect = area.AddComponent<UIRect>();
        rect.SetAnchors(new Vector2(0.5f, 0), Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        area.AddComponent<Image>().Color = new Platform.Rendering.Color(1, 1, 1, 0);
        return area.AddComponent<LookDrag>();
    }

    public static void Press(SessionRig r, Vector2 at)
    {
        r.Device.SetPointer(at);
        r.Device.SetPointerButton(PointerButton.Left, true);
        r.Frames(1);
    }

    /// <summary>Moves the held pointer by a delta in one frame, as the device reports it.</summary>
    public static void Drag(SessionRig r, Vector2 delta)
    {
        r.Device.MovePointer(delta);
        r.Frames(1);
    }

    public static void Lift(SessionRig r)
    {
        r.Device.SetPointerButton(PointerButton.Left, false);
        r.Frames(1);
    }
}
