using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Storage;

/// <summary>
/// The preference store's disk work, done on one background thread so a save costs the main thread only a copy of
/// the entries. Saves are written in the order they were asked for; a save still waiting when a newer one of the
/// same file arrives is replaced by it (the newer state holds everything the older one did), and both callers learn
/// of the newer one's outcome. Each write goes through <see cref="AtomicFile"/>, so a kill at any moment leaves the
/// old file or the new one whole. Saves waiting when the process ends normally are written before it exits.
/// </summary>
internal static class PrefsWriter
{
    private const string LogPrefix = "[Prefs] ";

    private static readonly object Gate = new();
    private static readonly LinkedList<Job> Queue = new();
    private static Thread? worker;
    private static bool busy;

    static PrefsWriter()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    /// <summary>
    /// Queues a write of <paramref name="serialize"/>'s bytes to <paramref name="path"/>; the task ends true once they
    /// are on disk, false when the write failed (the failure is logged).
    /// </summary>
    public static Task<bool> Enqueue(string path, Func<byte[]> serialize, Action? beforeReplace)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (Gate)
        {
            if (Queue.Last is { } last && string.Equals(last.Value.Path, path, StringComparison.Ordinal))
            {
                last.Value.Serialize = serialize;
                last.Value.BeforeReplace = beforeReplace;
                last.Value.Waiters.Add(done);
                last.Value.Context = ExecutionContext.Capture();
            }
            else
            {
                Queue.AddLast(new Job(path, serialize, beforeReplace, done));
            }

            if (worker is null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "Prefs writer" };

                // Each write runs in the flow of the host that asked for it (its log lines reach that host's sinks),
                // not in that of the host that happened to start the thread.
                using (ExecutionContext.SuppressFlow())
                {
                    worker.Start();
                }
            }
            else
            {
                Monitor.PulseAll(Gate);
            }
        }

        return done.Task;
    }

    /// <summary>Blocks until every save queued so far is written or has failed.</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            while (Queue.Count > 0 || busy)
            {
                Monitor.Wait(Gate);
            }
        }
    }

    private static void Run()
    {
        while (true)
        {
            Job job;
            lock (Gate)
            {
                while (Queue.Count == 0)
                {
                    Monitor.Wait(Gate);
                }

                job = Queue.First!.Value;
                Queue.RemoveFirst();
                busy = true;
            }

            var written = job.Context is { } context ? WriteIn(context, job) : Write(job);
            foreach (var waiter in job.Waiters)
            {
                waiter.TrySetResult(written);
            }

            lock (Gate)
            {
                busy = false;
                Monitor.PulseAll(Gate);
            }
        }
    }

    private static bool WriteIn(ExecutionContext context, Job job)
    {
        var written = false;
        ExecutionContext.Run(context, _ => written = Write(job), null);
        return written;
    }

    private static bool Write(Job job)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(job.Path)!);
            AtomicFile.Write(job.Path, job.Serialize(), job.BeforeReplace is { } hook ? _ => hook() : null);
            return true;
        }
        catch (Exception ex)
        {
            // Any failure, not only I/O: a dead writer would leave every later save waiting for good.
            Log.Error($"{LogPrefix}could not save {job.Path}: {ex.Message}");
            return false;
        }
    }

    private sealed class Job
    {
        public Job(string path, Func<byte[]> serialize, Action? beforeReplace, TaskCompletionSource<bool> waiter)
        {
            Path = path;
            Serialize = serialize;
            BeforeReplace = beforeReplace;
            Waiters.Add(waiter);
            Context = ExecutionContext.Capture();
        }

        public string Path { get; }

        public Func<byte[]> Serialize { get; set; }

        public Action? BeforeReplace { get; set; }

        public List<TaskCompletionSource<bool>> Waiters { get; } = new();

        /// <summary>The flow of the newest save merged into this job.</summary>
        public ExecutionContext? Context { get; set; }
    }
}
