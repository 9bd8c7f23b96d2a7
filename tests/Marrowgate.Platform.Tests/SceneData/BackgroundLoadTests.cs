/*
 * Checks scene files loaded through LoadSceneAsync: the operation holds at 0.9 until activation is
 * allowed, and a broken file ends it as failed. Both tests load a first scene directly, start the
 * background load, and step frames with FramesUntil, since the reading finishes at no fixed frame.
 */
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.SceneData;

public sealed class BackgroundLoadTests
{
    [Fact]
    public void A_file_scene_read_in_the_background_waits_at_nine_tenths_until_activation_is_allowed()
    {
        using var content = new ContentFolder()
            .Scene("Start", """{ "objects": [ { "name": "Menu" } ] }""")
            .Scene("Level", """{ "objects": [ { "name": "Arena", "components": [ { "type": "AwakeProbe", "fields": { "value": 2 } } ] } ] }""");
        using var t = new TestEngine();
        content.Install(t.Engine);
        Assert.True(t.Engine.LoadSceneNow("Start"));

        var op = t.Engine.Scenes.LoadSceneAsync("Level")!;
        // Set before any frame is stepped, or the new scene could become active first.
        op.AllowSceneActivation = false;
        FramesUntil(t, () => op.Progress >= 0.9f);
        // Extra frames show that the operation really waits at 0.9 and does not just pass through
        // it.
        t.Frames(3);

        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Start", t.Engine.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        t.Frames(1);

        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level", t.Engine.Scenes.ActiveScene.Name);
        // Build indices follow the order of the Scene calls: Start is 0, Level is 1.
        Assert.Equal(1, t.Engine.Scenes.ActiveScene.BuildIndex);
        // The value 2 shows that fields are filled in before Awake runs.
        Assert.Equal("value 2, partner none", t.Engine.FindFirst<AwakeProbe>()!.SeenInAwake);
    }

    [Fact]
    public void A_broken_file_read_in_the_background_fails_and_the_current_scene_stays()
    {
        using var content = new ContentFolder()
            .Scene("Start", """{ "objects": [ { "name": "Menu" } ] }""")
            .Scene("Level", """{ "objects": [ { "name": "Arena", "components": [ { "type": "Nothing" } ] } ] }""");
        using var t = new TestEngine();
        content.Install(t.Engine);
        Assert.True(t.Engine.LoadSceneNow("Start"));

        var op = t.Engine.Scenes.LoadSceneAsync("Level")!;
        FramesUntil(t, () => op.IsDone);

        Assert.True(op.Failed);
        Assert.Equal("Start", t.Engine.Scenes.ActiveScene.Name);
        Assert.True(t.LogSink.Contains(Diagnostics.LogLevel.Error, "scenes/Level.json: object 'Arena', component Nothing: unknown component type"));
    }

    // Reading runs on a worker thread: step frames in real time until it is through, or give up after a while.
    private static void FramesUntil(TestEngine t, Func<bool> condition)
    {
        // Running out of time raises nothing here; the caller's next asserts then fail.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            t.Frames(1);
            Thread.Sleep(1);
        }
    }
}
