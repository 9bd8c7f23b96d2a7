using System.Globalization;

namespace Marrowgate.Platform.Diagnostics;

/// <summary>Writes log lines to a text writer (standard error or a file).</summary>
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private readonly object _gate = new();

    /// <summary>Wraps a writer; <paramref name="ownsWriter"/> closes it on dispose.</summary>
    public TextWriterLogSink(TextWriter writer, bool ownsWriter)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    /// <summary>Appends to the log file at the path, creating its folder.</summary>
    public static TextWriterLogSink? TryOpenFile(string path, out string? error)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            error = null;
            return new TextWriterLogSink(new StreamWriter(stream) { AutoFlush = true }, ownsWriter: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        var tag = entry.Level switch { LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" };
        var line = string.Create(CultureInfo.InvariantCulture, $"[{entry.RealTime,9:F3}] {tag}: {entry.Message}");
        lock (_gate)
        {
            try { _writer.WriteLine(line); }
            catch (IOException) { /* a full disk must not take the game down */ }
            catch (ObjectDisposedException) { }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_ownsWriter) lock (_gate) { _writer.Dispose(); }
    }
}
