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
            File.Move(temp, path, overwrite: true);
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
