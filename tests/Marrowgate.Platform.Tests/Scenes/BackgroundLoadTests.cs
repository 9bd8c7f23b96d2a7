/*
 * Tests loading a scene in the background, with the preparation held open by a gate so that the
 * timing is under the test's control. SlowSource blocks in Prepare until the gate is set, and the
 * test steps frames before and after that to watch the operation's progress. Preparation must run
 * off the stepping thread, or the first frames would wait on the gate.
 */
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Scenes;

public sealed class BackgroundLoadTests
{
    private sealed class SlowSource(ManualResetEventSlim gate) : ISceneSource
    {
        private readonly CodeSceneSource _inner = new CodeSceneSource().Add("Level", e => new SceneObject(e, "built"));
        public bool Contains(string name) => _inner.Contains(name);
        public IPreparedScene? Prepare(string name, List<string> errors)
        {
            // The limit keeps a test that fails before setting the gate from leaving this thread
            // blocked for good.
            gate.Wait(TimeSpan.FromSeconds(10));
            return _inner.Prepare(name, errors);
        }
    }

    [Fact]
    public async Task Progress_stops_at_0_9_until_activation_is_allowed()
    {
        using var t = new TestEngine();
        using var gate = new ManualResetEventSlim(false);
        t.Engine.Scenes.AddSource(new SlowSource(gate));
        var op = t.Engine.Scenes.LoadSceneAsync("Level")!;
        op.AllowSceneActivation = false;
        t.Frames(5);
        Assert.InRange(op.Progress, 0.01f, 0.89f);
        gate.Set();
        // Without this wait the three frames could pass before the background work had ended, and
        // progress might still be below 0.9.
        await op.Preparation;
        t.Frames(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(t.Engine.Find("built"));

        op.AllowSceneActivation = true;
        // Activation happens while a frame is stepped, and one is enough once it is allowed.
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level", t.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(t.Engine.Find("built"));
    }

    [Fact]
    public void An_unknown_scene_gives_no_operation_and_a_logged_error()
    {
        using var t = new TestEngine();
        Assert.Null(t.Engine.Scenes.LoadSceneAsync("Missing"));
        Assert.Null(t.Engine.Scenes.LoadSceneAsync(7));
        Assert.True(t.LogSink.Count(Diagnostics.LogLevel.Error) == 2);
    }
}
