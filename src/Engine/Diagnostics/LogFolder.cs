namespace Zembrit.Engine.Diagnostics;

/// <summary>
/// The folder of the log files: one <c>zembrit-&lt;UTC time&gt;.log</c> per run, and a new one whenever a file
/// reaches <see cref="MaxFileBytes"/>, so a long or chatty run cannot fill the disk; only the newest
/// <see cref="KeptFiles"/> stay. The names sort by time, which is how the newest are told apart.
/// </summary>
public sealed class LogFolder
{
    public const long DefaultMaxFileBytes = 5L * 1024 * 1024;

    public const int DefaultKeptFiles = 10;

    private const string Prefix = "zembrit-";

    private DateTime last = DateTime.MinValue;

    public LogFolder(string path, long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        Path = System.IO.Path.GetFullPath(path);
        MaxFileBytes = maxFileBytes;
        KeptFiles = keptFiles;
    }

    public string Path { get; }

    public long MaxFileBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The log files there, newest first.</summary>
    public IReadOnlyList<string> Files() =>
        Directory.Exists(Path) ? Directory.GetFiles(Path, Prefix + "*.log").OrderDescending(StringComparer.Ordinal).ToArray() : [];

    /// <summary>
    /// The path of a new file named after <paramref name="utcNow"/> (a millisecond after this folder's previous one
    /// at least, and later while that name is taken, so the order of the names stays the order of the files); the
    /// oldest files go so that, with it, at most <see cref="KeptFiles"/> are left.
    /// </summary>
    public string Next(DateTime utcNow)
    {
        Directory.CreateDirectory(Path);
        var time = utcNow > last ? utcNow : last.AddMilliseconds(1);
        string file;
        while (File.Exists(file = System.IO.Path.Combine(Path, $"{Prefix}{time:yyyyMMdd-HHmmss-fff}.log")))
        {
            time = time.AddMilliseconds(1);
        }

        last = time;

        foreach (var old in Files().Skip(KeptFiles - 1))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another running copy may hold it; it goes next time.
            }
        }

        return file;
    }
}
