using System.Buffers.Binary;
using Velmor.Analytics.Helpers;
using Zembrit.Engine.Storage;

namespace Velmor.Analytics;

/// <summary>
/// The four values the analytics client keeps across runs, in "vx_prefs.dat" directly under the analytics
/// root: the installation's random GUID (fallback of the pseudonymous device id), the current (open) batch
/// index, the oldest batch index not known to be sent, and the schema folder in which the send loop last
/// found a file. Read once at construction, kept in memory, marked dirty on change and written back by the
/// preferences loop.
/// </summary>
/// <remarks>
/// File layout, little-endian, version 2, 38 bytes: version (u16), GUID (16 bytes: first group as a 32-bit
/// number, second and third as 16-bit numbers, then the last eight bytes in text order), current index (u64),
/// oldest index (u64), last schema known (u32). Version 1 (34 bytes) lacks the last field and is read as
/// schema 10000. The values are plain fields: they are changed on the main thread and, under the file mutex,
/// on the thread pool.
/// </remarks>
public sealed class Preferences
{
    public const ushort Version1 = 1;
    public const ushort Version2 = 2;
    public const ushort ActualVersion = Version2;
    public const int GuidCount = 16;

    /// <summary>Size of a version-1 file.</summary>
    public const int Version1Size = 2 + GuidCount + 8 + 8;

    /// <summary>Size of the file as written (version 2).</summary>
    public const int Version2Size = Version1Size + 4;

    /// <summary>The schema of files that lie in the root folder; what a version-1 file and an unknown schema read as.</summary>
    public const uint RootSchema = FileHelper.RootSchema;

    private readonly string filePath;
    private bool dirty;
    private byte[] guidByteArray = new byte[GuidCount];
    private Guid guid;
    private ulong currentBatchIndex;
    private ulong oldestBatchIndex;
    private uint lastSchemaKnown;

    private Preferences(string filePath) => this.filePath = filePath;

    /// <summary>True when the memory holds something the file does not.</summary>
    public bool Dirty => dirty;

    /// <summary>The file's path.</summary>
    public string FilePath => filePath;

    /// <summary>The open batch's index. Setting a different value marks the preferences dirty.</summary>
    public ulong CurrentBatchIndex
    {
        get => currentBatchIndex;
        set
        {
            if (currentBatchIndex != value)
            {
                currentBatchIndex = value;
                dirty = true;
            }
        }
    }

    /// <summary>The oldest batch index not known to be sent. Setting a different value marks the preferences dirty.</summary>
    public ulong OldestBatchIndex
    {
        get => oldestBatchIndex;
        set
        {
            if (oldestBatchIndex != value)
            {
                oldestBatchIndex = value;
                dirty = true;
            }
        }
    }

    /// <summary>The schema folder in which the send loop last found a file. Setting a different value marks the preferences dirty.</summary>
    public uint LastSchemaKnown
    {
        get => lastSchemaKnown;
        set
        {
            if (lastSchemaKnown != value)
            {
                lastSchemaKnown = value;
                dirty = true;
            }
        }
    }

    /// <summary>The installation's GUID. Setting it does not mark the preferences dirty.</summary>
    public Guid Guid
    {
        get => guid;
        set
        {
            guid = value;
            guidByteArray = value.ToByteArray();
        }
    }

    /// <summary>
    /// Reads the preferences file (see <see cref="Read"/>). <paramref name="knownVersions"/> are the schema
    /// numbers, oldest first, whose folders may hold batch files.
    /// </summary>
    public static Preferences Build(uint actualSchema, IReadOnlyList<uint> knownVersions)
    {
        ArgumentNullException.ThrowIfNull(knownVersions);
        var preferences = new Preferences(FileHelper.GetPreferencesFilePath());
        preferences.Read(actualSchema, knownVersions);
        return preferences;
    }

    /// <summary>
    /// Writes the file (the 38 bytes of version 2) when dirty, through a temporary file renamed over it. The preferences count as clean
    /// afterwards whether the write worked or not, so a failed write is tried again only after a further change.
    /// </summary>
    /// <returns>False when the file could not be written (logged).</returns>
    public bool Write()
    {
        if (!dirty)
        {
            return true;
        }

        dirty = false;
        Span<byte> bytes = stackalloc byte[Version2Size];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, ActualVersion);
        guidByteArray.CopyTo(bytes[2..]);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes[18..], currentBatchIndex);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes[26..], oldestBatchIndex);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[34..], lastSchemaKnown);
        try
        {
            AtomicFile.Write(filePath, bytes);
            return true;
        }
        catch (Exception ex)
        {
            LogHelper.LogException(ex, LogHelper.Prefix + "Preferences - Write failed");
            return false;
        }
    }

    /// <summary>
    /// Reads the file once, at construction. A missing file gives the defaults; an unknown version gives the
    /// defaults (logged); a damaged file keeps what could be read, or gives the defaults when not even the GUID
    /// could be. Batch files left by the last run count as closed: the current index moves past them. When the
    /// file could not be trusted (missing, unknown version, damaged, oldest index above the current one), the
    /// indexes are rebuilt from the batch files on disk, so numbering never reuses the name of an unsent batch.
    /// </summary>
    private void Read(uint actualSchema, IReadOnlyList<uint> knownVersions)
    {
        if (!File.Exists(filePath))
        {
            CreateDefault(actualSchema);
            TryRepairFromBatchFiles(knownVersions, renumber: false);
            return;
        }

        var trusted = true;
        var renumber = false;
        try
        {
            using var stream = new FileStream(filePath, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
            using var reader = new BinaryReader(stream);
            var version = reader.ReadUInt16();
            if (version is Version1 or Version2)
            {
                var bytes = reader.ReadBytes(GuidCount);
                if (bytes.Length != GuidCount)
                {
                    throw new EndOfStreamException("The preferences file ends inside the GUID.");
                }

                Guid = new Guid(bytes);
                CurrentBatchIndex = reader.ReadUInt64();
                OldestBatchIndex = reader.ReadUInt64();
                if (version == Version2)
                {
                    var schema = reader.ReadUInt32();
                    if (knownVersions.Contains(schema))
                    {
                        lastSchemaKnown = schema;
                    }
                    else
                    {
                        // Only a damaged file holds a schema that none of ours has; the search then starts at the oldest.
                        lastSchemaKnown = RootSchema;
                        dirty = true;
                    }
                }
                else
                {
                    lastSchemaKnown = RootSchema;
                    dirty = true; // rewritten as version 2 at the next write
                }
            }
            else
            {
                LogHelper.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, LogHelper.Prefix + "Preferences - Cannot read preferences version {0}", version));
                CreateDefault(actualSchema);
                trusted = false;
            }

            FixLateCurrentBatchIndex(knownVersions);
            if (IndexesLookDamaged(knownVersions))
            {
                // The file has no checksum: a flipped bit reads as a valid index, and trusting it would let the
                // history cap delete every unsent batch unsent, or walk billions of empty indexes.
                LogHelper.LogError(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    LogHelper.Prefix + "Preferences - Damaged batch indexes (current {0}, oldest {1}); rebuilt from the batch files",
                    currentBatchIndex,
                    oldestBatchIndex));
                trusted = false;
                renumber = true;
            }
        }
        catch (Exception ex)
        {
            LogHelper.LogException(ex, LogHelper.Prefix + "Preferences - Read prefs failed");
            trusted = false;
            if (guid == Guid.Empty)
            {
                CreateDefault(actualSchema);
            }
        }

        if (!trusted || oldestBatchIndex > currentBatchIndex)
        {
            TryRepairFromBatchFiles(knownVersions, renumber);
        }

        // A read that broke off before the schema field leaves a value no schema has: the send loop's search
        // would then look in no folder at all, so it starts from the oldest one instead.
        if (!knownVersions.Contains(lastSchemaKnown))
        {
            lastSchemaKnown = RootSchema;
            dirty = true;
        }
    }

    private void TryRepairFromBatchFiles(IReadOnlyList<uint> knownVersions, bool renumber)
    {
        try
        {
            RepairFromBatchFiles(knownVersions, renumber);
        }
        catch (Exception ex)
        {
            // The folders could not be listed: keep the values as they are.
            LogHelper.LogException(ex, LogHelper.Prefix + "Preferences - Read prefs failed");
        }
    }

    private void CreateDefault(uint schema)
    {
        Guid = Guid.NewGuid();
        currentBatchIndex = 1;
        oldestBatchIndex = 0;
        lastSchemaKnown = schema;
        dirty = true;
    }

    /// <summary>
    /// Moves the current index past every batch file that already exists for it: the batch that was open when the
    /// process last stopped, and any later one, count as closed and are left to the send loop.
    /// </summary>
    private void FixLateCurrentBatchIndex(IReadOnlyList<uint> knownVersions)
    {
        if (knownVersions.Count == 0)
        {
            return;
        }

        var p = 0;
        while (true)
        {
            while (!File.Exists(FileHelper.GetBinaryFilePath(currentBatchIndex, knownVersions[p])))
            {
                if (p == knownVersions.Count - 1)
                {
                    return;
                }

                p++;
            }

            while (File.Exists(FileHelper.GetBinaryFilePath(currentBatchIndex, knownVersions[p])))
            {
                currentBatchIndex++;
            }
        }
    }

    /// <summary>
    /// Rebuilds the indexes from the batch files on disk: the current index goes past the highest file found in
    /// any schema folder, the oldest index to the lowest, and the last schema known to the oldest schema that holds
    /// a file, where the send loop's search starts. Without any file, only an oldest index above the current one
    /// is brought down to it.
    /// </summary>
    /// <summary>
    /// True when the indexes cannot be what this client wrote: an index that is negative read as a signed number,
    /// a current index more than the history cap beyond the highest batch file on disk, or, with no batch file at
    /// all, more than the cap beyond the oldest index (the client never keeps a longer history than that).
    /// </summary>
    private bool IndexesLookDamaged(IReadOnlyList<uint> knownVersions)
    {
        if (currentBatchIndex > long.MaxValue || oldestBatchIndex > long.MaxValue)
        {
            return true;
        }

        var (_, highest, _) = ScanBatchFiles(knownVersions);
        const ulong cap = EventLogger.MaxBatchHistory + 1UL;
        return highest is { } top
            ? currentBatchIndex > top + cap
            : currentBatchIndex > oldestBatchIndex && currentBatchIndex - oldestBatchIndex > cap;
    }

    private static (ulong? Lowest, ulong? Highest, uint? OldestSchema) ScanBatchFiles(IReadOnlyList<uint> knownVersions)
    {
        ulong? lowest = null;
        ulong? highest = null;
        uint? oldestSchema = null;
        foreach (var schema in knownVersions)
        {
            var folder = FileHelper.GetRootPathForSchema(schema);
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var path in Directory.EnumerateFiles(folder, FileHelper.BatchFilePrefix + "*" + FileHelper.BatchFileExtension))
            {
                if (FileHelper.ParseBinaryFileName(Path.GetFileName(path)) is not { } index)
                {
                    continue;
                }

                oldestSchema ??= schema;
                lowest = lowest is null ? index : Math.Min(lowest.Value, index);
                highest = highest is null ? index : Math.Max(highest.Value, index);
            }
        }

        return (lowest, highest, oldestSchema);
    }

    private void RepairFromBatchFiles(IReadOnlyList<uint> knownVersions, bool renumber)
    {
        var (lowest, highest, oldestSchema) = ScanBatchFiles(knownVersions);
        if (highest is null)
        {
            if (oldestBatchIndex > currentBatchIndex || renumber)
            {
                OldestBatchIndex = currentBatchIndex;
            }

            return;
        }

        // Damaged indexes are not kept as a floor: the numbering goes on right after the files that are there.
        CurrentBatchIndex = renumber ? highest.Value + 1 : Math.Max(currentBatchIndex, highest.Value + 1);
        OldestBatchIndex = lowest!.Value;
        LastSchemaKnown = oldestSchema!.Value;
        LogHelper.Log(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            LogHelper.Prefix + "Preferences - Batch numbering rebuilt from the batch files: current {0}, oldest {1}, schema {2}",
            currentBatchIndex,
            oldestBatchIndex,
            lastSchemaKnown));
    }
}
