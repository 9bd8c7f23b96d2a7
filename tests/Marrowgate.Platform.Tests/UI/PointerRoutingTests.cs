/*
 * Checks which element receives pointer events, and in what order, when elements overlap, are
 * hidden or have no handlers. TwoOverlapping loads Back and Front with probes that share one
 * journal; tests add further elements through its callback, send input through UiScene and compare
 * the journal. Hover follows the element under the pointer, while drag and up stay with the
 * element that was pressed.
 */
using System.Numerics;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform.Tests.UI;

public sealed class PointerRoutingTests
{
    // Screen 1280×720 at scale 1: Back spans x 0..400, y 320..720; Front spans x 200..400, y 520..720 (later sibling, on top).
    private static (Support.TestEngine, List<string>) TwoOverlapping(Action<Engine, Canvas>? more = null)
    {
        var journal = new List<string>();
        var t = UiScene.Load(e =>
        {
            var canvas = UiScene.Canvas(e);
            // The order of this array matters: the later sibling lies on top where the two
            // overlap.
            foreach (var (name, center, size) in new[] { ("Back", new Vector2(200, 200), new Vector2(400, 400)), ("Front", new Vector2(300, 100), new Vector2(200, 200)) })
            {
                var rect = UiScene.Box(e, name, canvas, center, size);
                rect.SceneObject.AddComponent<Image>();
                rect.SceneObject.AddComponent<PointerProbe>().Journal = journal;
            }
            // Called once Back and Front exist, so a test can look them up and build on them.
            more?.Invoke(e, canvas);
        });
        return (t, journal);
    }

    [Fact]
    public void The_press_goes_to_the_topmost_element_and_its_drag_and_up_follow_it_anywhere()
    {
        var (t, journal) = TwoOverlapping();
        using var _ = t;
        // The point lies in both elements. The moves then go to a spot over Back alone and to one
        // over neither, and Front still gets its drags and up.
        UiScene.Press(t, new Vector2(300, 600));
        UiScene.MoveTo(t, new Vector2(100, 400));
        UiScene.MoveTo(t, new Vector2(1000, 100));
        UiScene.Lift(t, new Vector2(1000, 100));

        Assert.Equal(new[]
        {
            "Front.Enter", "Front.Down",
            "Front.Exit", "Back.Enter", "Front.Drag 100,400",
            "Back.Exit", "Front.Drag 1000,100",
            "Front.Up",
        }, journal);
    }

    [Fact]
    public void A_click_needs_the_lift_on_the_pressed_element_and_a_press_without_motion_sends_no_drag()
    {
        var (t, journal) = TwoOverlapping();
        using var _ = t;
        UiScene.Press(t, new Vector2(300, 600));
        // Two frames with the pointer held still must not produce a drag.
        t.Frames(2);
        // The lift is 10 pixels away but still on Front, so it counts as a click.
        UiScene.Lift(t, new Vector2(310, 610));
        UiScene.Press(t, new Vector2(100, 400));
        // Pressed on Back and lifted on Front: Back gets its up, nobody gets a click, and hover is
        // updated before the up is sent.
        UiScene.Lift(t, new Vector2(300, 600));

        Assert.Equal(new[] { "Front.Enter", "Front.Down", "Front.Up", "Front.Click", "Front.Exit", "Back.Enter", "Back.Down", "Back.Exit", "Front.Enter", "Back.Up" }, journal);
    }

    [Fact]
    public void Higher_sort_order_wins_and_elements_that_ignore_the_pointer_or_are_hidden_do_not_block()
    {
        var journal = new List<string>();
        Image ghost = null!;
        Platform.Scenes.SceneObject hidden = null!;
        var (t, backJournal) = TwoOverlapping((e, canvas) =>
        {
            // Made after the first canvas but sorted above it.
            var top = UiScene.Canvas(e, "Top", sortOrder: 5);
            var over = UiScene.Box(e, "Over", top, new Vector2(300, 100), new Vector2(50, 50));
            over.SceneObject.AddComponent<Image>();
            over.SceneObject.AddComponent<PointerProbe>().Journal = journal;
            hidden = UiScene.Box(e, "Hidden", top, new Vector2(100, 300), new Vector2(50, 50)).SceneObject;
            hidden.AddComponent<Image>();
            hidden.AddComponent<PointerProbe>().Journal = journal;
            hidden.SetActive(false);
            ghost = UiScene.Box(e, "Ghost", top, new Vector2(100, 100), new Vector2(50, 50)).SceneObject.AddComponent<Image>();
            // The ghost is visible and has a handler, so this flag alone must let the pointer
            // through to Back.
            ghost.RaycastTarget = false;
            ghost.SceneObject.AddComponent<PointerProbe>().Journal = journal;
        });
        using var _ = t;

        // The three points are the centres of Over, Ghost and Hidden. At the last two Back must be
        // found beneath, and the fourth point has nothing under it.
        Assert.Equal("Over", t.Engine.UI.Raycast(new Vector2(300, 620))?.Name);
        Assert.Equal("Back", t.Engine.UI.Raycast(new Vector2(100, 620))?.Name);
        Assert.Equal("Back", t.Engine.UI.Raycast(new Vector2(100, 420))?.Name);
        Assert.Null(t.Engine.UI.Raycast(new Vector2(900, 100)));

        UiScene.Press(t, new Vector2(300, 620));
        UiScene.Lift(t, new Vector2(300, 620));
        Assert.Equal(new[] { "Over.Enter", "Over.Down", "Over.Up", "Over.Click" }, journal);
        // The extra elements write to their own journal, so an empty one here proves that nothing
        // leaked through to Back or Front.
        Assert.Empty(backJournal);
    }

    [Fact]
    public void An_element_without_handlers_passes_the_press_to_its_nearest_handling_ancestor()
    {
        var (t, journal) = TwoOverlapping((e, canvas) =>
        {
            var front = canvas.Transform.Find("Front")!.SceneObject.GetComponent<UIRect>()!;
            // Placed inside Front, whose lower left corner is at x 200, so the icon's centre lands
            // on the screen at (300, 620).
            UiScene.Box(e, "Icon", front, new Vector2(100, 100), new Vector2(20, 20)).SceneObject.AddComponent<Image>();
        });
        using var _ = t;
        UiScene.Press(t, new Vector2(300, 620));
        // Raycast names the icon itself; the search for a handling ancestor applies to the events
        // alone.
        Assert.Equal("Icon", t.Engine.UI.Raycast(new Vector2(300, 620))?.Name);
        Assert.Equal(new[] { "Front.Enter", "Front.Down" }, journal);
        Assert.True(t.Engine.UI.IsPointerCaptured);
    }

    [Fact]
    public void Pointer_events_arrive_before_the_per_frame_steps_of_the_same_frame()
    {
        var (t, journal) = TwoOverlapping();
        using var _ = t;
        // The first probe found is Back's, as the expected lines show; Front stays silent in its
        // updates.
        t.Engine.FindFirst<PointerProbe>()!.LogUpdates = true;
        t.Frames(1);
        // Drops the update line of the frame just run, leaving the frame of the press.
        journal.Clear();
        UiScene.Press(t, new Vector2(100, 400));
        Assert.Equal(new[] { "Back.Enter", "Back.Down", "Back.Update" }, journal);
    }

    [Fact]
    public void The_press_camera_is_the_main_camera_when_the_press_began_and_rides_along_with_the_drag()
    {
        var (t, _) = TwoOverlapping();
        using var __ = t;
        // The camera is passed along as a plain Component, so any component can serve here.
        var first = new Platform.Scenes.SceneObject(t.Engine, "Camera A").AddComponent<ClickCounter>();
        var second = new Platform.Scenes.SceneObject(t.Engine, "Camera B").AddComponent<ClickCounter>();
        Platform.Scenes.Component current = first;
        // The lambda reads the variable at each call, so assigning current later changes the main
        // camera.
        t.Engine.UI.MainCamera = () => current;

        UiScene.Press(t, new Vector2(100, 400));
        current = second;
        UiScene.MoveTo(t, new Vector2(120, 380));

        var back = t.Engine.Find("Back")!.GetComponent<PointerProbe>()!;
        // The drag still carries the first camera and the first press point. Its delta is (120 -
        // 100, 380 - 400) = (20, -20).
        Assert.Equal((first, new Vector2(100, 400), new Vector2(20, -20), "Back"), back.LastDrag);
    }
}
