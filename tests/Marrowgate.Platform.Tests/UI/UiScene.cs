using System.Numerics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform.Tests.UI;

/// <summary>Builds UI trees in a code scene of a headless test engine.</summary>
internal static class UiScene
{
    /// <summary>A test engine whose loaded scene was built by the given code.</summary>
    public static TestEngine Load(Action<Engine> build, float screenWidth = 1280, float screenHeight = 720)
    {
        var t = new TestEngine();
        t.Engine.UI.ScreenSize = new Vector2(screenWidth, screenHeight);
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("UI", build));
        Assert.True(t.Engine.LoadSceneNow("UI"));
        return t;
    }

    public static Canvas Canvas(Engine e, string name = "Canvas", int sortOrder = 0, float match = 0)
    {
        var canvas = new SceneObject(e, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>An element with fixed size placed from the bottom-left corner of its parent, pivot at its centre.</summary>
    public static UIRect Box(Engine e, string name, Component parent, Vector2 center, Vector2 size) =>
        Element(e, name, parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), center, size);

    public static UIRect Element(Engine e, string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var rect = new SceneObject(e, name, parent.SceneObject).AddComponent<UIRect>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>Presses, moves and lifts the pointer one frame at a time.</summary>
    public static void Press(TestEngine t, Vector2 at)
    {
        t.Device.SetPointer(at);
        t.Device.SetPointerButton(PointerButton.Left, true);
        t.Frames(1);
    }

    public static void MoveTo(TestEngine t, Vector2 at)
    {
        t.Device.SetPointer(at);
        t.Frames(1);
    }

    public static void Lift(TestEngine t, Vector2 at)
    {
        t.Device.SetPointer(at);
        t.Device.SetPointerButton(PointerButton.Left, false);
        t.Frames(1);
    }
}
