namespace Marrowgate.Platform.Audio;

/// <summary>
/// The most recent sounds started, oldest first, kept whether or not a device plays them, so tests and bots can
/// check what was heard where. Holds a fixed number of entries; older ones fall out.
/// </summary>
public sealed class PlayJournal
{
    private readonly PlayRecord[] _entries;
    private int _first;

    internal PlayJournal(int capacity) => _entries = new PlayRecord[capacity];

    /// <summary>Entries held.</summary>
    public int Count { get; private set; }

    /// <summary>Sounds started since the engine started (or the last clear), including those that fell out.</summary>
    public long TotalCount { get; private set; }

    /// <summary>The entry at an index, 0 being the oldest held.</summary>
    public PlayRecord this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _entries[(_first + index) % _entries.Length];
        }
    }

    /// <summary>The newest entry, if any.</summary>
    public bool TryGetLast(out PlayRecord record)
    {
        if (Count == 0) { record = default; return false; }
        record = this[Count - 1];
        return true;
    }

    /// <summary>How many held entries played a clip of the name.</summary>
    public int CountOf(string clipName)
    {
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            if (this[i].Clip.Name == clipName) n++;
        }
        return n;
    }

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        Count = 0;
        _first = 0;
        TotalCount = 0;
    }

    internal void Add(in PlayRecord record)
    {
        TotalCount++;
        if (Count < _entries.Length)
        {
            _entries[(_first + Count) % _entries.Length] = record;
            Count++;
            return;
        }
        _entries[_first] = record;
        _first = (_first + 1) % _entries.Length;
    }
}
