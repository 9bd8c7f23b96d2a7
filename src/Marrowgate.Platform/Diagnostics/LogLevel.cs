namespace Marrowgate.Platform.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Normal progress worth recording.</summary>
    Info,
    /// <summary>Something unexpected that the game recovered from.</summary>
    Warning,
    /// <summary>Something failed; the game carries on without it.</summary>
    Error,
}
