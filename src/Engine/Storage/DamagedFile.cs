using System.Globalization;

namespace Zembrit.Engine.Storage;

/// <summary>
/// Keeps copies of stored files that could not be read, so that what was lost can still be looked at or mended by
/// hand. Each damage gets its own copy beside the file, named <c>{name}.damaged-{UTC time}</c>; only the newest
/// <see cref="Kept"/> copies of a file are kept, so a file that keeps being damaged cannot fill the disk, and a
/// second damage does not overwrite the first.
/// </summary>
public static class DamagedFile
{
    /// <summary>How many copies of one file are kept.</summary>
    public const int Kept = 3;

    /// <summary>What stands between the file's name and the time in a copy's name.</summary>
    public const string Suffix = ".damaged-";

    /// <summary>The clock that names the copies (tests set it).</summary>
    internal static Func<DateTime> UtcNow = () => DateTime.UtcNow;

    /// <summary>
    /// Moves <paramref name="path"/> aside, so the next write starts anew. Returns the copy's path; an I/O failure
    /// is thrown on and the file is then left where it was.
    /// </summary>
    public static string MoveAside(string path) => SetAside(path, move: true);

    /// <summary>
    /// Copies <paramref name="path"/> aside and leaves it in place, for a file that was partly read and is rewritten
    /// later. A file whose newest copy already holds the same bytes is not copied again, so a damage that outlives
    /// a restart is kept once. Returns the copy's path.
    /// </summary>
    public static string CopyAside(string path) => SetAside(path, move: false);

    /// <summary>
    /// As <see cref="MoveAside"/> or <see cref="CopyAside"/>, for a caller that goes on either way: gives the words
    /// for its log line, "kept as {copy}" or why no copy could be kept.
    /// </summary>
    public static string TrySetAside(string path, bool move)
    {
        try
        {
            return "kept as " + SetAside(path, move);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"no copy could be kept ({ex.Message})";
        }
    }

    /// <summary>The copies of <paramref name="path"/> that exist, oldest first.</summary>
    public static string[] CopiesOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            return Array.Empty<string>();
        }

        var copies = Directory.GetFiles(folder, Path.GetFileName(path) + Suffix + "*");
        Array.Sort(copies, StringComparer.Ordinal);
        return copies;
    }

    private static string SetAside(string path, bool move)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var existing = CopiesOf(path);
        if (!move && existing.Length > 0 && SameBytes(existing[^1], path))
        {
            return existing[^1];
        }

        var aside = FreeName(path);
        if (move)
        {
#pragma warning disable RS0030 // Setting a damaged file aside is a rename to a free name, never over another file.
            File.Move(path, aside);
#pragma warning restore RS0030
        }
        else
        {
            File.Copy(path, aside);
        }

        Prune(path);
        return aside;
    }

    // The time sorts in name order; two damages within one millisecond get a counter, which also sorts after.
    private static string FreeName(string path)
    {
        var stamp = path + Suffix + UtcNow().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var name = stamp;
        for (var n = 2; File.Exists(name); n++)
        {
            name = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return name;
    }

    private static void Prune(string path)
    {
        var copies = CopiesOf(path);
        for (var i = 0; i < copies.Length - Kept; i++)
        {
            try
            {
                File.Delete(copies[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Tried again at the next damage.
            }
        }
    }

    private static bool SameBytes(string a, string b)
    {
        try
        {
            return new FileInfo(a).Length == new FileInfo(b).Length && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
