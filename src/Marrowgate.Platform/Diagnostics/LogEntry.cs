namespace Marrowgate.Platform.Diagnostics;

/// <summary>One line of the log.</summary>
/// <param name="Level">Severity.</param>
/// <param name="Message">The text as logged.</param>
/// <param name="RealTime">Unscaled seconds since the engine started.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, double RealTime);
