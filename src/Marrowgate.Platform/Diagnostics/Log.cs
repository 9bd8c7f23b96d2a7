namespace Marrowgate.Platform.Diagnostics;

/// <summary>The engine's debug log with three levels, fanned out to its sinks.</summary>
public sealed class Log : IDisposable
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Func<double> _realTime;

    /// <summary>Creates a log that stamps entries with the given real-time source.</summary>
    public Log(Func<double>? realTime = null)
    {
        _realTime = realTime ?? (() => 0);
    }

    /// <summary>Lowest level that is written.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink that receives every later entry.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Logs progress.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs something unexpected that was recovered from.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a failure.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, _realTime());
        foreach (var sink in _sinks) sink.Write(entry);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var sink in _sinks)
        {
            if (sink is IDisposable d) d.Dispose();
        }
        _sinks.Clear();
    }
}
