using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Time;

namespace Marrowgate.Platform;

/// <summary>How an engine is set up: where data lives, which devices it talks to, how it is seeded.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of the preference store, the save file and the log; none keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder of the game's assets (scenes, templates, fonts, resources).</summary>
    public string? AssetsDirectory { get; init; }

    /// <summary>Seed of the random source; none seeds from the clock.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The device's wall clock; the system clock when none is given.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Keyboard, mouse, pointer and gamepad; none reads nothing.</summary>
    public IInputDevice? InputDevice { get; init; }

    /// <summary>True when no window and no sound device exist.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Also write the log to standard error.</summary>
    public bool LogToStandardError { get; init; }

    /// <summary>Extra sinks that receive every log line (tests read them).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>Most fixed steps run in one frame, so a long hitch cannot spiral.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}
