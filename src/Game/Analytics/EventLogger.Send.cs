using System.Buffers;
using System.Globalization;
using System.Net.Http.Headers;
using System.Runtime.CompilerServices;
using Velmor.Analytics.Helpers;
using Zembrit.Engine.App;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;
using static Velmor.Analytics.Helpers.TaskHelper;

namespace Velmor.Analytics;

public sealed partial class EventLogger
{
    /// <summary>The longest an upload may take, from sending to the end of the answer's headers.</summary>
    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(30);

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false,
        UseCookies = false,
        UseProxy = false,
    })
    {
        // Each request gets its own time-out, told apart from the loop's cancellation.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Runs on the searching thread as the send step starts looking for a file; tests only.</summary>
    internal Action? BeforeSendSearch { get; set; }

    /// <summary>The upload time-out in use (tests shorten it; the shipped value is <see cref="HttpTimeout"/>).</summary>
    internal static TimeSpan UploadTimeout
    {
        get => UploadTimeoutSlot.Value.Value;
        set => UploadTimeoutSlot.Value.Value = value;
    }

    // Tests shorten it before making their host; each host takes it from the state before it.
    private static readonly HostLocal<StrongBox<TimeSpan>> UploadTimeoutSlot = new(static () => new StrongBox<TimeSpan>(HttpTimeout), static box => new StrongBox<TimeSpan>(box.Value));

    /// <summary>The endpoint uploads go to, or empty when no host is configured (then nothing is sent).</summary>
    public string Endpoint => isProductionMode ? ProductionUrl : Url;

    private int sendsInFlight;

    /// <summary>Whether a send attempt (the loop's or a caller's) is still running; tests wait on it.</summary>
    internal bool SendInFlight => Volatile.Read(ref sendsInFlight) > 0;

    /// <summary>The send loop's action.</summary>
    public Task<TaskRhythmTarget> SendBatchLoopAction(int loopCount, CancellationTokenSource cancellationTokenSource) =>
        SendBatchAsync(cancellationTokenSource.Token);

    /// <summary>One send attempt: chooses the newest closed batch file, uploads it and, once accepted, deletes it.</summary>
    public async Task<TaskRhythmTarget> SendBatchAsync(CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref sendsInFlight);
        try
        {
            if (!InternetReachable())
            {
                return TaskRhythmTarget.NotApplicable;
            }

            // A batch closed by a rotation is not final on disk until its closing write ends: wait for it, so
            // that an older copy is never sent and then deleted in its place.
            if (closingIndex >= 0)
            {
                return TaskRhythmTarget.Fast;
            }

            if (!fileMutex.Wait(FileMutexTimeout))
            {
                return TaskRhythmTarget.NotApplicable;
            }

            var prefs = batchManager.Preferences;
            TaskRhythmTarget? result = null;
            byte[]? bytes = null;
            string? path = null;
            ulong index = 0;
            uint schema = 0;
            try
            {
                if (Endpoint.Length == 0)
                {
                    // Nowhere to send to: keep the files, but still keep at most the allowed number of them.
                    await FrameTask.SwitchToThreadPool();
                    try
                    {
                        KeepMaxBatchHistory(cancellationToken);
                    }
                    finally
                    {
                        await FrameTask.SwitchToMainThread();
                    }

                    result = TaskRhythmTarget.CruisingSpeed;
                }
                else
                {
                    (path, index, schema) = await GetFilePathToSend(cancellationToken);
                    if (path is null || cancellationToken.IsCancellationRequested)
                    {
                        result = TaskRhythmTarget.CruisingSpeed;
                    }
                    else
                    {
                        await FrameTask.SwitchToThreadPool();
                        try
                        {
                            if (cancellationToken.IsCancellationRequested)
                            {
                                result = TaskRhythmTarget.CruisingSpeed;
                            }
                            else
                            {
                                result = ReadForSend(path, index, schema, out bytes);
                            }
                        }
                        finally
                        {
                            await FrameTask.SwitchToMainThread();
                        }
                    }
                }
            }
            finally
            {
                fileMutex.Release(FileMutexReleaseFailed);
            }

            if (result is { } early)
            {
                return early;
            }

            if (cancellationToken.IsCancellationRequested)
            {
                return TaskRhythmTarget.CruisingSpeed;
            }

            var sent = await Send(bytes, path, index, false, VersionText(schema), cancellationToken);
            if (sent && index == prefs.OldestBatchIndex)
            {
                prefs.OldestBatchIndex = index + 1;
            }

            return prefs.OldestBatchIndex == prefs.CurrentBatchIndex ? TaskRhythmTarget.CruisingSpeed : TaskRhythmTarget.Fast;
        }
        finally
        {
            Interlocked.Decrement(ref sendsInFlight);
        }
    }

    /// <summary>
    /// The file to send: the newest closed batch (below the current index), in the last schema folder known or a
    /// newer one. Also keeps at most <see cref="MaxBatchHistory"/> batches. Call with the file mutex held.
    /// </summary>
    public async Task<(string? Path, ulong Index, uint Schema)> GetFilePathToSend(CancellationToken cancellationToken)
    {
        var prefs = batchManager.Preferences;
        var schema = prefs.LastSchemaKnown;
        if (prefs.OldestBatchIndex == prefs.CurrentBatchIndex)
        {
            prefs.LastSchemaKnown = ActualSchemaVersionNumber;
            return (null, 0, schema);
        }

        bool kept;
        await FrameTask.SwitchToThreadPool();
        try
        {
            kept = KeepMaxBatchHistory(cancellationToken);
        }
        finally
        {
            await FrameTask.SwitchToMainThread();
        }

        if (!kept)
        {
            return (null, 0, schema);
        }

        // The search covers the indexes below the current one as it stands now. A rotation while the search
        // runs closes this very index, so that is as far as the oldest index may move when nothing is found.
        string? found = null;
        var current = prefs.CurrentBatchIndex;
        var index = current - 1;
        var cancelled = false;
        await FrameTask.SwitchToThreadPool();
        try
        {
            BeforeSendSearch?.Invoke();
            var oldest = prefs.OldestBatchIndex;
            if (current > 0)
            {
                while (index >= oldest)
                {
                    if (cancellationToken.IsCancellationRequested)
                    {
                        cancelled = true;
                        break;
                    }

                    var candidate = FileHelper.GetBinaryFilePath(index, schema);
                    if (File.Exists(candidate))
                    {
                        found = candidate;
                        break;
                    }

                    if (GetNextSchema(schema, out var next))
                    {
                        schema = next;
                        continue;
                    }

                    schema = prefs.LastSchemaKnown;
                    if (index == 0)
                    {
                        break;
                    }

                    index--;
                }
            }
        }
        finally
        {
            await FrameTask.SwitchToMainThread();
        }

        if (cancelled)
        {
            return (null, 0, schema);
        }

        if (found is not null)
        {
            return (found, index, schema);
        }

        prefs.OldestBatchIndex = current;
        prefs.LastSchemaKnown = ActualSchemaVersionNumber;
        return (null, 0, schema);
    }

    /// <summary>Uploads <paramref name="bytes"/> and, when accepted, deletes the file at <paramref name="path"/>. Empty content counts as sent.</summary>
    public async Task<bool> Send(byte[]? bytes, string? path, ulong batchIndex, bool isImmediate, string schemaVersion, CancellationToken cancellationToken)
    {
        var ok = true;
        if (bytes is { Length: > 0 })
        {
            ok = await UploadPost(bytes, batchIndex, isImmediate, schemaVersion, cancellationToken);
        }

        if (ok && !string.IsNullOrEmpty(path) && File.Exists(path))
        {
            DeleteBatchFile(path);
        }

        return ok;
    }

    /// <summary>
    /// Posts one batch to the analytics service. True only for a 2xx answer; every failure is logged (except
    /// 408 and 504) and answers false. With no host configured, nothing is sent and the answer is false.
    /// </summary>
    public async Task<bool> UploadPost(byte[] bytes, ulong batchValue, bool isImmediate, string schemaVersion, CancellationToken cancellationToken)
    {
        var endpoint = Endpoint;
        if (endpoint.Length == 0)
        {
            return false;
        }

        var address = endpoint + string.Format(CultureInfo.InvariantCulture, "?b={0}&h={1}", batchValue, Hash) + (isImmediate ? "&f=1" : string.Empty);
        using var request = new HttpRequestMessage(HttpMethod.Post, address);
        var content = new ByteArrayContent(bytes);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Content = content;
        request.Headers.TryAddWithoutValidation("Api-Key", apiKey ?? string.Empty);
        request.Headers.TryAddWithoutValidation("App-Version", batchManager.ApplicationVersion ?? string.Empty);
        request.Headers.TryAddWithoutValidation("Schema-Version", schemaVersion);
        request.Headers.TryAddWithoutValidation("dorvak-version", PackageVersion.Version);
        request.Headers.TryAddWithoutValidation("Ts", TimeHelper.GetTs().ToString(CultureInfo.InvariantCulture));
        if (cancellationToken.IsCancellationRequested)
        {
            return false;
        }

        var outcome = await PostAsync(request, cancellationToken);
        switch (outcome.Kind)
        {
            case UploadOutcomeKind.Success:
                return true;
            case UploadOutcomeKind.ErrorStatus:
                LogError(outcome.Status, outcome.Error, null);
                if (!isProductionMode)
                {
                    LogHelper.LogError(string.Format(CultureInfo.InvariantCulture, "[Dorvak] - Upload - Error {0}", outcome.Status));
                }

                return false;
            case UploadOutcomeKind.TransportError:
                LogError(outcome.Status, outcome.Error, outcome.Exception);
                return false;
            case UploadOutcomeKind.Cancelled:
                return false;
            default:
                var ex = outcome.Exception!;
                LogHelper.LogError("[Dorvak] - Upload - Failed with exception " + ex.Message + " " + ex.StackTrace);
                return false;
        }
    }

    /// <summary>The failure log of an upload; silent for 408 and 504, which are simply retried.</summary>
    public void LogError(long statusCode, string? error, Exception? ex)
    {
        if (statusCode is 408 or 504)
        {
            return;
        }

        var message = string.Format(CultureInfo.InvariantCulture, "Upload failed {0} {1}", statusCode, error);
        ex ??= new HttpRequestException(message);
        LogHelper.LogException(ex, "[Dorvak] - " + message);
    }

    /// <summary>The file's bytes, or null when it does not exist.</summary>
    public byte[]? ReadBytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    private static bool InternetReachable() => DeviceInfo.InternetReachability != InternetReachability.NotReachable;

    // Sends on the thread pool; the caller resumes on its own thread. The answer's body is read and dropped:
    // only the status counts, and a slow or huge body never turns an accepted batch into a failure.
    private static async Task<UploadOutcome> PostAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(UploadTimeout);
        HttpResponseMessage response;
        try
        {
            response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return new UploadOutcome(UploadOutcomeKind.Cancelled, 0, null, null);
        }
        catch (OperationCanceledException ex)
        {
            return new UploadOutcome(UploadOutcomeKind.TransportError, 0, "Request timeout", ex);
        }
        catch (HttpRequestException ex)
        {
            return new UploadOutcome(UploadOutcomeKind.TransportError, ex.StatusCode is { } code ? (int)code : 0, ex.Message, ex);
        }
        catch (Exception ex)
        {
            return new UploadOutcome(UploadOutcomeKind.Failed, 0, ex.Message, ex);
        }

        using (response)
        {
            var status = (int)response.StatusCode;
            await DrainAsync(response, timeout.Token).ConfigureAwait(false);
            if (status is >= 200 and <= 299)
            {
                return new UploadOutcome(UploadOutcomeKind.Success, status, null, null);
            }

            if (cancellationToken.IsCancellationRequested)
            {
                return new UploadOutcome(UploadOutcomeKind.Cancelled, status, null, null);
            }

            return new UploadOutcome(UploadOutcomeKind.ErrorStatus, status, response.ReasonPhrase, null);
        }
    }

    private static async Task DrainAsync(HttpResponseMessage response, CancellationToken cancellationToken)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            using var stream = await response.Content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
            while (await stream.ReadAsync(buffer, cancellationToken).ConfigureAwait(false) > 0)
            {
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or HttpRequestException or IOException)
        {
            // The status is already known; a broken or endless body does not change it.
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private string VersionText(uint schema) =>
        knownVersionsNumberToString.TryGetValue(schema, out var text) ? text : knownVersionsNumberToString[knownVersions[0]];

    // On a thread-pool thread with the file mutex held. Sets bytes when the file may be sent.
    private TaskRhythmTarget? ReadForSend(string path, ulong index, uint schema, out byte[]? bytes)
    {
        var prefs = batchManager.Preferences;
        bytes = null;
        try
        {
            bytes = ReadBytes(path);
            if (bytes is null)
            {
                LogHelper.LogException(
                    new FileNotFoundException(null, path),
                    string.Format(CultureInfo.InvariantCulture, "[Dorvak] - File does not exists: {0}, oldest: {1}, current:{2}, schema: {3}, path: {4}, exists: {5}", index, prefs.OldestBatchIndex, prefs.CurrentBatchIndex, schema, path, File.Exists(path)));
                return TaskRhythmTarget.Error;
            }

            if (!CompressionHelper.Check(bytes))
            {
                LogHelper.LogException(
                    new InvalidDataException(path),
                    string.Format(CultureInfo.InvariantCulture, "[Dorvak] - File corrupted, path: {0} file length: {1}", path, bytes.Length));
                if (index == prefs.OldestBatchIndex)
                {
                    prefs.OldestBatchIndex = index + 1;
                }

                bytes = null;
                DeleteBatchFile(path);
                return TaskRhythmTarget.Error;
            }

            return null;
        }
        catch (OperationCanceledException)
        {
            bytes = null;
            return TaskRhythmTarget.CruisingSpeed;
        }
        catch (Exception ex)
        {
            bytes = null;
            var message = string.Format(CultureInfo.InvariantCulture, "[Dorvak] - File not red: {0}, oldest: {1}, current:{2}, schema: {3}", index, prefs.OldestBatchIndex, prefs.CurrentBatchIndex, schema);
            LogHelper.LogException(new IOException(message, ex), message);
            return TaskRhythmTarget.CruisingSpeed;
        }
    }

    // Deletes the oldest batch files while more than MaxBatchHistory closed batches are kept, every schema folder
    // of an index (from the last one known on) before the oldest index moves past it. False when cancelled.
    private bool KeepMaxBatchHistory(CancellationToken cancellationToken)
    {
        var prefs = batchManager.Preferences;
        var schema = prefs.LastSchemaKnown;
        SkipEmptyHistory(prefs);
        while (prefs.CurrentBatchIndex - prefs.OldestBatchIndex >= MaxBatchHistory + 1UL)
        {
            if (cancellationToken.IsCancellationRequested)
            {
                return false;
            }

            var path = FileHelper.GetBinaryFilePath(prefs.OldestBatchIndex, schema);
            if (File.Exists(path))
            {
                DeleteBatchFile(path);
                prefs.LastSchemaKnown = schema;
            }
            else if (GetNextSchema(schema, out var next))
            {
                schema = next;
            }
            else
            {
                schema = prefs.LastSchemaKnown;
                prefs.OldestBatchIndex += 1;
            }
        }

        return true;
    }

    // A history much longer than the cap is walked from the first file that is really there, not index by index
    // over a range that holds no file.
    private void SkipEmptyHistory(Preferences prefs)
    {
        var cutoff = prefs.CurrentBatchIndex - MaxBatchHistory;
        if (prefs.CurrentBatchIndex < prefs.OldestBatchIndex + (2UL * MaxBatchHistory) + 1UL)
        {
            return;
        }

        ulong? first = null;
        foreach (var known in knownVersions)
        {
            var folder = FileHelper.GetRootPathForSchema(known);
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var path in Directory.EnumerateFiles(folder, FileHelper.BatchFilePrefix + "*" + FileHelper.BatchFileExtension))
            {
                if (FileHelper.ParseBinaryFileName(Path.GetFileName(path)) is { } index && index >= prefs.OldestBatchIndex)
                {
                    first = first is null ? index : Math.Min(first.Value, index);
                }
            }
        }

        prefs.OldestBatchIndex = first is { } found ? Math.Min(found, cutoff) : cutoff;
    }

    private enum UploadOutcomeKind
    {
        Success,
        ErrorStatus,
        TransportError,
        Cancelled,
        Failed,
    }

    private readonly record struct UploadOutcome(UploadOutcomeKind Kind, int Status, string? Error, Exception? Exception);
}
