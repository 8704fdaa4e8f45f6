using System.Text;

namespace Ledgeshot.Engine.Storage;

/// <summary>
/// Writes whole files so that a reader, or the next start after a crash, sees either the old content
/// or the new one and never a mix.
/// </summary>
/// <remarks>
/// The new content goes to a temporary file beside the target (unique per write, so two writers never
/// share one), is flushed to the disk, and is then renamed over the target; the rename replaces the
/// file in one step, and the folder is flushed too so that the rename itself is on the disk. A write that fails leaves the old file as it was, removes its temporary file and
/// throws; temporary files left by a process that died mid-write are removed by a later write of the
/// same file. Callable from any thread.
/// </remarks>
public static class AtomicFile
{
    const string TemporarySuffix = ".tmp";

    /// <summary>Temporary files older than this were left by a process that died while writing.</summary>
    static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(10);

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="text"/> in UTF-8 (no byte-order mark).</summary>
    /// <exception cref="IOException">The file could not be written; the old content is kept.</exception>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text));
    }

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>; creates its folder if missing.</summary>
    /// <exception cref="IOException">The file could not be written; the old content is kept.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not writable; the old content is kept.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new IOException($"'{path}' has no folder");
        Directory.CreateDirectory(folder);
        string name = Path.GetFileName(full);
        string temporary = Path.Combine(folder, "." + name + "." + Guid.NewGuid().ToString("N")[..12] + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
            DirectorySync.Flush(folder);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        RemoveStaleTemporaries(folder, name);
    }

    /// <summary>The file's text (UTF-8, a byte-order mark is honoured), or null when the file does not exist.</summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but is not readable.</exception>
    public static string? ReadAllTextOrNull(string path)
    {
        byte[]? bytes = ReadAllBytesOrNull(path);
        return bytes is null ? null : DecodeText(bytes);
    }

    /// <summary>The file's bytes, or null when the file (or its folder) does not exist.</summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but is not readable.</exception>
    public static byte[]? ReadAllBytesOrNull(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    static string DecodeText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static void RemoveStaleTemporaries(string folder, string name)
    {
        if (name.AsSpan().IndexOfAny('*', '?') >= 0) return;
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, "." + name + ".*" + TemporarySuffix))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(leftover) > StaleAge) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
