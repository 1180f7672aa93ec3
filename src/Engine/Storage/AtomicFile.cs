namespace Zembrit.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear: the bytes go to a temporary file beside the target (same folder,
/// so the rename stays on one file system), are flushed to disk, and the temporary file is then renamed over the
/// target. A process killed at any point leaves either the previous file or the new one, never a mix; a leftover
/// temporary file is only ever an unfinished write and is overwritten by the next one. On a failure the temporary
/// file is removed and the exception is thrown on.
/// </summary>
public static class AtomicFile
{
    /// <summary>What is added to the target's name to name its temporary file.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathOf(string path) => path + TempSuffix;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/>. <paramref name="beforeReplace"/> is called
    /// with the temporary file's path once the content is on disk and before the rename (tests throw from it to
    /// stand for a crash there). The folder must exist.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, Action<string>? beforeReplace = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var temp = TempPathOf(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke(temp);
#pragma warning disable RS0030 // This is the atomic-file helper: the one place that renames a finished file over its target.
            File.Move(temp, path, overwrite: true);
#pragma warning restore RS0030
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with the file that <paramref name="write"/> makes at the temporary path it
    /// is handed, for writers that only write to a path of their own choosing (an image exporter). That temporary
    /// path keeps the target's extension, since such writers pick the format by it. Returns false, leaving the
    /// target as it was, when <paramref name="write"/> reports that it wrote nothing.
    /// </summary>
    public static bool WriteWith(string path, Func<string, bool> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var temp = Path.ChangeExtension(path, TempSuffix + Path.GetExtension(path));
        try
        {
            if (!write(temp))
            {
                TryDelete(temp);
                return false;
            }

            using (var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                stream.Flush(flushToDisk: true);
            }

#pragma warning disable RS0030 // This is the atomic-file helper: the one place that renames a finished file over its target.
            File.Move(temp, path, overwrite: true);
#pragma warning restore RS0030
            return true;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the next write overwrites it.
        }
    }
}
