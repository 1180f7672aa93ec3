using System.Collections.Concurrent;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Velmor.Analytics.Helpers;

/// <summary>
/// Folders and names of the analytics files under the persistent data path: the preferences file
/// "vx_prefs.dat" in the root, and one "vx_batch_NNNNNNNN.bin" per batch in the folder of its schema
/// (the root itself for the oldest schema 10000, a folder named after the schema number otherwise).
/// Safe to call from the thread pool.
/// </summary>
public static class FileHelper
{
    /// <summary>The schema whose batch files lie directly in the root folder.</summary>
    public const uint RootSchema = 10000;

    /// <summary>Name of the analytics preferences file.</summary>
    public const string PreferencesFileName = "vx_prefs.dat";

    /// <summary>Start of every batch file name.</summary>
    public const string BatchFilePrefix = "vx_batch_";

    /// <summary>End of every batch file name.</summary>
    public const string BatchFileExtension = ".bin";

    /// <summary>Number of index digits in a batch file name; higher digits are dropped.</summary>
    public const int BatchIndexDigits = 8;

    private const string INTChars = "0123456789";
    private const ulong IndexModulo = 100_000_000;

    private static readonly HostLocal<ConcurrentDictionary<uint, string>> RootPathCacheSlot = new(static () => new());
    private static readonly HostSlot<string> RootPathSlot = new();

    /// <summary>The analytics root folder: the persistent data path given to <see cref="Init()"/>.</summary>
    public static string RootPath
    {
        get => RootPathSlot.Value ?? throw new InvalidOperationException("FileHelper.Init has not been called.");
        private set => RootPathSlot.Value = value;
    }

    /// <summary>Takes the engine's persistent data path as the analytics root.</summary>
    public static void Init() => Init(AppPaths.PersistentDataPath);

    /// <summary>Takes <paramref name="root"/> as the analytics root (tests give a temporary folder).</summary>
    public static void Init(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        RootPath = Path.GetFullPath(root);
        RootPathCacheSlot.Value.Clear();
    }

    /// <summary>The folder of a schema's batch files.</summary>
    public static string GetRootPathForSchema(uint schema) =>
        RootPathCacheSlot.Value.GetOrAdd(schema, s => s == RootSchema ? RootPath : Path.Combine(RootPath, s.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The batch file of index <paramref name="index"/> in the folder of <paramref name="schema"/>; only the last
    /// 8 decimal digits of the index make the name, so index 100,000,001 shares the name of index 1.
    /// </summary>
    public static string GetBinaryFilePath(ulong index, uint schema) =>
        Path.Combine(GetRootPathForSchema(schema), GetBinaryFileName(index));

    /// <summary>"vx_batch_" + the last 8 digits of the index, zero-padded, + ".bin".</summary>
    public static string GetBinaryFileName(ulong index)
    {
        Span<char> name = stackalloc char[BatchFilePrefix.Length + BatchIndexDigits + BatchFileExtension.Length];
        BatchFilePrefix.AsSpan().CopyTo(name);
        var value = index % IndexModulo;
        for (var i = BatchFilePrefix.Length + BatchIndexDigits - 1; i >= BatchFilePrefix.Length; i--)
        {
            name[i] = INTChars[(int)(value % 10)];
            value /= 10;
        }

        BatchFileExtension.AsSpan().CopyTo(name[(BatchFilePrefix.Length + BatchIndexDigits)..]);
        return new string(name);
    }

    /// <summary>
    /// The index written in a batch file name, or null when the name is not one of ours.
    /// Only the 8 digits of the name are known, not the higher ones.
    /// </summary>
    public static ulong? ParseBinaryFileName(string fileName)
    {
        if (fileName.Length != BatchFilePrefix.Length + BatchIndexDigits + BatchFileExtension.Length
            || !fileName.StartsWith(BatchFilePrefix, StringComparison.Ordinal)
            || !fileName.EndsWith(BatchFileExtension, StringComparison.Ordinal))
        {
            return null;
        }

        ulong value = 0;
        for (var i = BatchFilePrefix.Length; i < BatchFilePrefix.Length + BatchIndexDigits; i++)
        {
            var digit = fileName[i] - '0';
            if (digit is < 0 or > 9)
            {
                return null;
            }

            value = value * 10 + (ulong)digit;
        }

        return value;
    }

    /// <summary>The preferences file, directly in the root.</summary>
    public static string GetPreferencesFilePath() => Path.Combine(RootPath, PreferencesFileName);

    /// <summary>Creates the schema's folder when missing; a failure is logged and not raised.</summary>
    public static void EnsureFolderForVersion(uint schema)
    {
        try
        {
            var folder = GetRootPathForSchema(schema);
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(new IOException(LogHelper.Prefix + "cannot create root folder", ex));
        }
    }
}
