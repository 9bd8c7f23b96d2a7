namespace Marrowgate.Platform.Diagnostics;

/// <summary>The engine's debug log with three levels, fanned out to its sinks.</summary>
public sealed class Log : IDisposable
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Func<double> _realTime;
    private string? _lastMessage;
    private LogLevel _lastLevel;
    private int _repeats;
    private readonly object _gate = new();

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
        lock (_gate)
        {
            // A line repeated every frame is counted, not written again, so it cannot flood the log.
            if (level == _lastLevel && string.Equals(message, _lastMessage, StringComparison.Ordinal))
            {
                _repeats++;
                return;
            }
            FlushRepeats();
            _lastLevel = level;
            _lastMessage = message;
            Emit(new LogEntry(level, message, _realTime()));
        }
    }

    private void FlushRepeats()
    {
        if (_repeats == 0) return;
        var count = _repeats;
        _repeats = 0;
        Emit(new LogEntry(_lastLevel, $"(the line before was repeated {count} more times)", _realTime()));
    }

    private void Emit(in LogEntry entry)
    {
        foreach (var sink in _sinks) sink.Write(entry);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate) { FlushRepeats(); }
        foreach (var sink in _sinks)
        {
            if (sink is IDisposable d) d.Dispose();
        }
        _sinks.Clear();
    }
}
