namespace Marrowgate.Platform.Diagnostics;

/// <summary>Receives every log line.</summary>
public interface ILogSink
{
    /// <summary>Writes one entry.</summary>
    void Write(in LogEntry entry);
}
