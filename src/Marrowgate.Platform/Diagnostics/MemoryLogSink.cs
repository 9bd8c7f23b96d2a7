namespace Marrowgate.Platform.Diagnostics;

/// <summary>Keeps every entry in memory so tests and tools can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    /// <summary>A snapshot of the entries logged so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) { return _entries.ToArray(); } }
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (_gate) { _entries.Add(entry); }
    }

    /// <summary>True when an entry of the level contains the text.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    /// <summary>Number of entries at the given level.</summary>
    public int Count(LogLevel level)
    {
        lock (_gate) { return _entries.Count(e => e.Level == level); }
    }

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        lock (_gate) { _entries.Clear(); }
    }
}
