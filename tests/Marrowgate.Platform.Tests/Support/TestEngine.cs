/*
 * Builds an engine whose time, input and log are under the test's control, and exposes those parts
 * beside it. Tests step it with Frames and must dispose it.
 */
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Time;

namespace Marrowgate.Platform.Tests.Support;

/// <summary>A headless engine with a memory log, a scripted device and a fixed seed.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(string? dataDirectory = null, DateTime? now = null)
    {
        LogSink = new MemoryLogSink();
        Device = new ScriptedInputDevice();
        Clock = new ManualClock(now ?? new DateTime(2026, 12, 23, 12, 0, 0));
        // The parts above have to exist first, because the engine receives them through its
        // options.
        Engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Seed = 1234,
            Clock = Clock,
            InputDevice = Device,
            LogSinks = new[] { LogSink },
        });
    }

    public Engine Engine { get; }
    public MemoryLogSink LogSink { get; }
    public ScriptedInputDevice Device { get; }
    public ManualClock Clock { get; }

    /// <summary>
    /// At the default step, 60 frames make one second of game time.
    /// </summary>
    public void Frames(int count, float dt = 1f / 60f) => Engine.StepFrames(count, dt);

    public void Dispose() => Engine.Dispose();
}
