using System.Text;

namespace Marrowgate.Platform.Storage;

/// <summary>Whole-file writes that never leave a half-written file: temp file, flush to disk, replace, keep a backup.</summary>
public static class SafeFile
{
    /// <summary>Suffix of the previous version kept beside the file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Writes the text whole; the old file (if any) becomes the backup.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes the bytes whole; the old file (if any) becomes the backup.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes, null);

    /// <summary>
    /// Writes the bytes whole through a wrapper of the temporary file's stream (a test can cut the write short
    /// there); the old file (if any) becomes the backup.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, Func<Stream, Stream>? through)
    {
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var stream = through?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            if (File.Exists(full)) File.Replace(temp, full, full + BackupSuffix, ignoreMetadataErrors: true);
            else File.Move(temp, full);
        }
        finally
        {
            if (File.Exists(temp)) TryDelete(temp);
        }
    }

    /// <summary>Moves a damaged file aside (name.corrupt-timestamp) so it is kept for inspection; returns the new path.</summary>
    public static string? SetAside(string path)
    {
        if (!File.Exists(path)) return null;
        var target = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
