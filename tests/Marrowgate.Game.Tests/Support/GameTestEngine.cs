/*
 * Creates an engine for tests that need no scene, and keeps its log in memory for them to read.
 * The folders are passed on as given, null included, and the constant seed makes random choices
 * repeatable.
 */
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Game.Tests.Support;

/// <summary>A headless engine with a memory log and a fixed seed.</summary>
public sealed class GameTestEngine : IDisposable
{
    public GameTestEngine(string? dataDirectory = null, string? assetsDirectory = null)
    {
        LogSink = new MemoryLogSink();
        Engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            AssetsDirectory = assetsDirectory,
            Seed = 1234,
            LogSinks = new[] { LogSink },
        });
    }

    public Engine Engine { get; }

    public MemoryLogSink LogSink { get; }

    public void Dispose() => Engine.Dispose();
}
