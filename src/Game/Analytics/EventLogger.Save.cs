using Velmor.Analytics.Helpers;
using Zembrit.Engine.App;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Tasks;

namespace Velmor.Analytics;

public sealed partial class EventLogger
{
    private const string FileMutexReleaseFailed = "[Dorvak] - EventLogger - Cannot release file mutex";

    private readonly object writeGate = new();

    // Index of the batch that a rotation closed and whose final content is not on disk yet; -1 when none.
    // Set and cleared on the main thread, read by the send step (also on the main thread).
    private long closingIndex = -1;

    // Saves are numbered when their bytes are taken, so a slower, older write never replaces a newer one.
    private long saveSerial;
    private ulong lastWrittenIndex = ulong.MaxValue;
    private long lastWrittenSerial;
    private IDisposable? shutdownRegistration;
    private int savesInFlight;
    private int writesInFlight;

    /// <summary>Runs on the writing thread just before a save takes the file mutex (index, closing); tests only.</summary>
    internal Action<ulong, bool>? BeforeFileWrite { get; set; }

    /// <summary>True from the moment a save takes the batch's bytes until its write is over and back on the main thread.</summary>
    internal bool SaveInFlight => Volatile.Read(ref savesInFlight) > 0;

    /// <summary>True from the moment a save takes the batch's bytes until its file write is over (on the writing thread).</summary>
    internal bool WriteInFlight => Volatile.Read(ref writesInFlight) > 0;

    /// <summary>The save loop's action: saves the open batch when it changed, rotating on schedule.</summary>
    public async Task SaveBatchLoopAction(int loopCount, CancellationTokenSource cancellationTokenSource)
    {
        var createNewBatch = loopCount >= nextBatchLoopCount;
        var write = batchManager.DirtyWithFile;
        var rotated = await SaveCurrentBatchAsync(cancellationTokenSource.Token, ActualSchemaVersionNumber, createNewBatch, write);
        if (rotated)
        {
            batchProgression = Math.Min(batchProgression + NextBatchEverySavesProgression, NextBatchEverySavesMax);
            nextBatchLoopCount = loopCount + batchProgression;
        }
    }

    /// <summary>
    /// One save: serialises the open batch on the main thread (rotating it when asked or when it grew past
    /// <see cref="MaxBatchSize"/>), then compresses and writes it on a thread-pool thread under the file mutex.
    /// A batch that a rotation closed but that could not be stored is uploaded at once. Returns whether a
    /// rotation was due or done.
    /// </summary>
    public async Task<bool> SaveCurrentBatchAsync(CancellationToken cancellation, uint schema, bool createNewBatch, bool write)
    {
        if (!write && !createNewBatch)
        {
            return false;
        }

        // The flag is cleared before the batch is serialised, under no lock: an event added from here on sets it
        // again, so it is either in these bytes or saved by the next tick. It is set back whenever the bytes do
        // not reach the disk.
        var wasDirty = batchManager.DirtyWithFile;
        batchManager.DirtyWithFile = false;
        if (!batchManager.PrepareBatchToWrite(out var bytes, out var index, ref createNewBatch, MaxBatchSize) || bytes is null)
        {
            if (wasDirty)
            {
                batchManager.DirtyWithFile = true;
            }

            return createNewBatch;
        }

        var serial = ++saveSerial;
        var closing = createNewBatch;
        if (closing)
        {
            closingIndex = (long)index;
        }

        var failed = false;
        var written = false;
        byte[]? compressed = null;
        var path = FileHelper.GetBinaryFilePath(index, schema);
        Interlocked.Increment(ref savesInFlight);
        Interlocked.Increment(ref writesInFlight);
        try
        {
            await FrameTask.SwitchToThreadPool();
            try
            {
                // A cancelled save of the open batch is simply redone later; the final bytes of a closed batch are
                // written anyway, as nothing else would ever store them.
                if (!cancellation.IsCancellationRequested || closing)
                {
                    compressed = CompressionHelper.Compress(bytes);
                    BeforeFileWrite?.Invoke(index, closing);
                    if (fileMutex.Wait(FileMutexTimeout))
                    {
                        try
                        {
                            written = WriteLocked(path, compressed, index, serial, ref failed);
                        }
                        finally
                        {
                            fileMutex.Release(FileMutexReleaseFailed);
                        }
                    }
                }
            }
            finally
            {
                Interlocked.Decrement(ref writesInFlight);
            }
        }
        finally
        {
            await FrameTask.SwitchToMainThread();
            if (closing)
            {
                closingIndex = -1;
            }

            if (!written && !closing)
            {
                batchManager.DirtyWithFile = true;
            }

            Interlocked.Decrement(ref savesInFlight);
        }

        if (!cancellation.IsCancellationRequested && failed && createNewBatch && compressed is not null)
        {
            await Send(compressed, path, index, true, ActualSchemaVersion, cancellation);
        }

        return createNewBatch;
    }

    /// <summary>
    /// Saves the open batch at once, on the calling thread, and writes the preferences: what the process still
    /// holds in memory when it ends in order is on disk.
    /// </summary>
    public void SaveOpenBatchNow()
    {
        var createNext = false;
        var wasDirty = batchManager.DirtyWithFile;
        batchManager.DirtyWithFile = false;
        if (batchManager.PrepareBatchToWrite(out var bytes, out var index, ref createNext, int.MaxValue) && bytes is not null)
        {
            var serial = ++saveSerial;
            var failed = false;
            var written = false;
            var compressed = CompressionHelper.Compress(bytes);
            if (fileMutex.Wait(FileMutexTimeout))
            {
                try
                {
                    written = WriteLocked(FileHelper.GetBinaryFilePath(index, ActualSchemaVersionNumber), compressed, index, serial, ref failed);
                }
                finally
                {
                    fileMutex.Release(FileMutexReleaseFailed);
                }
            }

            if (!written)
            {
                batchManager.DirtyWithFile = true;
            }
        }
        else if (wasDirty)
        {
            batchManager.DirtyWithFile = true;
        }

        SavePreferencesLoopAction(0);
    }

    /// <summary>Deletes a batch file and any temporary file a crash left beside it.</summary>
    internal static void DeleteBatchFile(string path)
    {
        var temp = AtomicFile.TempPathOf(path);
        if (File.Exists(temp))
        {
            File.Delete(temp);
        }

        File.Delete(path);
    }

    private void RegisterShutdownSave()
    {
        shutdownRegistration = Application.RegisterQuitHandler(SaveOpenBatchNow, "analytics");
    }

    private void UnregisterShutdownSave()
    {
        shutdownRegistration?.Dispose();
        shutdownRegistration = null;
    }

    // Holding the file mutex. Writes through a temporary file renamed over the batch file, so a crash leaves
    // either the previous complete file or the new one, never a torn one.
    private bool WriteLocked(string path, byte[] compressed, ulong index, long serial, ref bool failed)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
                if (!Directory.Exists(folder))
                {
                    failed = true;
                    return false;
                }
            }

            lock (writeGate)
            {
                if (index == lastWrittenIndex && serial < lastWrittenSerial)
                {
                    return true;
                }

                AtomicFile.Write(path, compressed);
                lastWrittenIndex = index;
                lastWrittenSerial = serial;
            }

            return true;
        }
        catch (Exception ex)
        {
            failed = true;
            batchManager.DiskErrorReported = true;
            LogHelper.LogException(ex, "[Dorvak] - SaveCurrentBatchAsync - Cannot write batch");
            try
            {
                DeleteBatchFile(path);
            }
            catch (Exception deleteError)
            {
                LogHelper.LogException(deleteError, "[Dorvak] - SaveCurrentBatchAsync - Cannot delete failed write");
            }

            return false;
        }
    }
}
