/*
 * Tests the order in which components receive their lifecycle calls. Scenes are built in code from
 * Recorder components that write to one shared journal, and each test steps frames and compares
 * that journal with the expected sequence. Loading a scene gives Awake and OnEnable; Start waits
 * for the first frame in which the component is active and enabled. Several tests clear the
 * journal after a first frame so that only the calls under study remain.
 */
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>
    /// Loads a scene S with one Recorder per name, in the order given. The journal is assigned
    /// after AddComponent and still receives Awake, because creation steps wait until the scene's
    /// build function has returned. The caller must dispose the returned engine.
    /// </summary>
    private static (TestEngine, List<string>) SceneWith(params string[] names)
    {
        var t = new TestEngine();
        var journal = new List<string>();
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("S", e =>
        {
            foreach (var n in names) new SceneObject(e, n).AddComponent<Recorder>().Journal = journal;
        }));
        Assert.True(t.Engine.LoadSceneNow("S"));
        return (t, journal);
    }

    [Fact]
    public void Scene_load_runs_all_creation_steps_then_all_starts_then_frames_in_scene_order()
    {
        var (t, journal) = SceneWith("a", "b");
        // With using var, the underscore is a real variable and not a discard, so the engine is
        // disposed when the test ends.
        using var _ = t;
        t.Frames(2);
        // The first row comes from the load, the next two from the first frame and the last from
        // the second. Each step finishes for all objects before the next step begins.
        Assert.Equal(new[]
        {
            "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable",
            "a.Start", "b.Start",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, journal);
    }

    [Fact]
    public void Object_created_mid_frame_awakes_at_once_and_starts_before_its_first_frame()
    {
        var (t, journal) = SceneWith("a");
        using var _ = t;
        // OnUpdate runs again in the second frame; the flag keeps it from creating a second
        // object.
        var spawned = false;
        var a = t.Engine.FindFirst<Recorder>()!;
        a.OnUpdate = r =>
        {
            if (spawned) return;
            spawned = true;
            var rec = new SceneObject(r.Engine, "late").AddComponent<Recorder>();
            rec.Journal = journal; // assigned after creation: the creation step itself is not seen
            journal.Add("created");
        };
        t.Frames(2);
        // The new object gets no LateUpdate in the frame that created it. Its Start opens the next
        // frame, ahead of a's Update.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a.Start", "a.Update", "created", "a.LateUpdate",
            "late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate",
        }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var (t, journal) = SceneWith("a", "b");
        using var _ = t;
        // Gets the Start calls out of the way, so that the journal holds a single plain frame
        // after the clear.
        t.Frames(1);
        journal.Clear();
        var a = t.Engine.Find("a")!;
        var b = t.Engine.Find("b")!;
        b.GetComponent<Recorder>()!.OnUpdate = r => r.Engine.Destroy(a);
        t.Frames(1);
        Assert.True(a.IsDestroyed);
        // The request comes during b's Update, yet a still gets its LateUpdate; OnDisable and
        // OnDestroy follow once the frame's steps are done.
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy" }, journal);
        journal.Clear();
        t.Frames(1);
        // The hook on b is still set and asks to destroy a again in this frame, which must add
        // nothing to the journal.
        Assert.Equal(new[] { "b.Update", "b.LateUpdate" }, journal);
        Assert.Null(t.Engine.Find("a"));
    }

    [Fact]
    public void Inactive_objects_wait_for_their_creation_step_until_shown()
    {
        var t = new TestEngine();
        using var _ = t;
        var journal = new List<string>();
        SceneObject? hidden = null;
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("S", e =>
        {
            hidden = new SceneObject(e, "panel");
            // Hidden before the component is added, so the load finds nothing active to awaken.
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>().Journal = journal;
        }));
        t.Engine.LoadSceneNow("S");
        t.Frames(1);
        Assert.Empty(journal);
        hidden!.SetActive(true);
        t.Frames(1);
        hidden.SetActive(false);
        // OnDisable is there without another frame, so hiding an object takes effect inside
        // SetActive.
        Assert.Equal(new[] { "panel.Awake", "panel.OnEnable", "panel.Start", "panel.Update", "panel.LateUpdate", "panel.OnDisable" }, journal);
    }

    [Fact]
    public void Disabled_component_skips_frames_and_starts_when_enabled()
    {
        var (t, journal) = SceneWith("a");
        using var _ = t;
        var rec = t.Engine.FindFirst<Recorder>()!;
        // Disabled after the load but before any frame, so Awake and OnEnable have run and Start
        // is still owed. It is paid in the first frame after enabling, not lost.
        rec.Enabled = false;
        t.Frames(1);
        rec.Enabled = true;
        t.Frames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_others_are_destroyed()
    {
        var (t, journal) = SceneWith("kept", "gone");
        using var _ = t;
        // Has to be called before the load, which destroys the objects of the old scene that were
        // not marked.
        t.Engine.Scenes.KeepAcrossLoads(t.Engine.Find("kept")!);
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("Next", e => new SceneObject(e, "fresh")));
        t.Frames(1);
        journal.Clear();
        Assert.True(t.Engine.Scenes.LoadScene("Next"));
        t.Frames(1);
        Assert.Contains("gone.OnDestroy", journal);
        Assert.DoesNotContain("kept.OnDestroy", journal);
        Assert.Equal("Next", t.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(t.Engine.Find("kept"));
        Assert.NotNull(t.Engine.Find("fresh"));
        Assert.Null(t.Engine.Find("gone"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_the_current_scene_stays()
    {
        var (t, _) = SceneWith("a");
        using var __ = t;
        Assert.False(t.Engine.Scenes.LoadScene("Nowhere"));
        t.Frames(1);
        Assert.Equal("S", t.Engine.Scenes.ActiveScene.Name);
        Assert.True(t.LogSink.Contains(Diagnostics.LogLevel.Error, "Nowhere"));
    }

    [Fact]
    public void Failing_step_is_logged_and_the_others_still_run()
    {
        var (t, journal) = SceneWith("a", "b");
        using var _ = t;
        // Recorder writes its entry before calling the hook, so the exception comes in the middle
        // of a's Update. It must not keep b from its turn.
        t.Engine.Find("a")!.GetComponent<Recorder>()!.OnUpdate = _ => throw new InvalidOperationException("boom");
        t.Frames(1);
        Assert.Contains("b.Update", journal);
        Assert.True(t.LogSink.Contains(Diagnostics.LogLevel.Error, "boom"));
    }
}
