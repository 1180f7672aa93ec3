using System.Text;

namespace Zembrit.Engine.Diagnostics;

/// <summary>
/// The engine log. Every module writes through it with its own fixed prefix; lines go to the console,
/// to the log file opened by the host (under <c>logs/</c> of the persistent data path) and to any sink
/// a test attaches. A sink belongs to the host running on the flow that added it (or, added while none ran there,
/// to the next one) and hears only the lines written under that host: a new host starts without the sinks of
/// earlier ones, and two hosts running at once each hear their own. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly List<SinkEntry> Sinks = new();
    private static readonly object NoOwner = new();
    private static Func<object> currentOwner = static () => NoOwner;
    private static Func<object, bool> isLive = static _ => false;

    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static LogFolder? folder;
    private static bool unhandledHooked;

    /// <summary>When false, lines are not echoed to the console (tests and benchmarks turn it off).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Lowest level that reaches the console and the file; sinks see every line.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Writes the exception's type, message and stack trace.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Exception, Describe(exception), exception);
    }

    /// <summary>Text form of an exception as it appears in the log: type, message, stack.</summary>
    public static string Describe(Exception exception)
    {
        var sb = new StringBuilder();
        sb.Append(exception.GetType().FullName).Append(": ").Append(exception.Message);
        if (exception.StackTrace is { } stack)
        {
            sb.Append('\n').Append(stack);
        }

        if (exception.InnerException is { } inner)
        {
            sb.Append("\n---> ").Append(Describe(inner));
        }

        return sb.ToString();
    }

    /// <summary>Adds a sink that receives every line written under the current host. Dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var current = currentOwner();
        lock (Gate)
        {
            Sinks.Add(new SinkEntry(sink, current, !isLive(current)));
        }

        return new SinkHandle(sink);
    }

    /// <summary>
    /// Tells the log whose lines it is writing: <paramref name="current"/> names the state of the host running on
    /// the caller's flow, <paramref name="live"/> whether that host still runs. The engine state calls it once.
    /// </summary>
    internal static void UseOwners(Func<object> current, Func<object, bool> live)
    {
        currentOwner = current;
        isLive = live;
    }

    /// <summary>
    /// A host's state begins after <paramref name="previous"/> on the same flow: the sinks added while the previous
    /// host ran are dropped, and those added while no host ran there (a test's capture made before its host) now
    /// belong to <paramref name="state"/>.
    /// </summary>
    internal static void BeginOwner(object previous, object state)
    {
        lock (Gate)
        {
            Sinks.RemoveAll(e => ReferenceEquals(e.Owner, previous) && !e.Waiting);
            for (var i = 0; i < Sinks.Count; i++)
            {
                if (ReferenceEquals(Sinks[i].Owner, previous))
                {
                    Sinks[i] = new SinkEntry(Sinks[i].Sink, state, false);
                }
            }
        }
    }

    /// <summary>Opens (appending) the log file; the host calls it once the data path is known.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            OpenFileLocked(path);
        }
    }

    /// <summary>
    /// Opens a new log file in <paramref name="logFolder"/> (see <see cref="LogFolder"/>): once a file holds
    /// <see cref="LogFolder.MaxFileBytes"/> the next one is opened, and only the newest
    /// <see cref="LogFolder.KeptFiles"/> are kept.
    /// </summary>
    public static void OpenFolder(LogFolder logFolder)
    {
        ArgumentNullException.ThrowIfNull(logFolder);
        lock (Gate)
        {
            CloseFileLocked();
            folder = logFolder;
            OpenFileLocked(logFolder.Next(DateTime.UtcNow));
        }
    }

    /// <summary>Flushes and closes the log file, if one is open.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>
    /// From now on an exception that no code catches, on any thread, is written to the log (and the file closed)
    /// before the runtime ends the process. Calling it again adds nothing.
    /// </summary>
    public static void CatchUnhandledExceptions()
    {
        lock (Gate)
        {
            if (unhandledHooked)
            {
                return;
            }

            unhandledHooked = true;
        }

        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            var text = e.ExceptionObject is Exception ex ? Describe(ex) : e.ExceptionObject?.ToString() ?? "null";
            Write(LogLevel.Exception, "Unhandled exception; the program ends: " + text, e.ExceptionObject as Exception);
            CloseFile();
        };
    }

    private static void OpenFileLocked(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private static void CloseFileLocked()
    {
        file?.Flush();
        file?.Dispose();
        file = null;
        folder = null;
    }

    // A line that would take the file past its cap goes to the next file; a file holds at least one line.
    private static void WriteFileLocked(string line)
    {
        if (file is null)
        {
            return;
        }

        if (folder is not null)
        {
            var size = file.BaseStream.Position;
            if (size > 0 && size + Encoding.UTF8.GetByteCount(line) + file.NewLine.Length > folder.MaxFileBytes)
            {
                var next = folder;
                CloseFileLocked();
                try
                {
                    OpenFileLocked(next.Next(DateTime.UtcNow));
                    folder = next;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // The game goes on with the console alone rather than fail the caller over its log.
                    Console.Error.WriteLine($"The next log file could not be opened: {ex.Message}");
                    return;
                }
            }
        }

        file.WriteLine(line);
    }

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        var entry = new LogEntry(level, message ?? string.Empty, exception, DateTime.UtcNow);
        var current = currentOwner();
        Action<LogEntry>[] sinks;
        lock (Gate)
        {
            if (level >= MinimumLevel)
            {
                var line = Format(entry);
                if (ConsoleEnabled)
                {
                    var writer = level >= LogLevel.Error ? Console.Error : Console.Out;
                    writer.WriteLine(line);
                }

                WriteFileLocked(line);
            }

            sinks = Sinks.Count == 0 ? System.Array.Empty<Action<LogEntry>>() : SinksOf(current);
        }

        foreach (var sink in sinks)
        {
            try
            {
                sink(entry);
            }
            catch (Exception ex)
            {
                // A broken sink must not take the caller down nor starve the other sinks; it cannot log itself.
                Console.Error.WriteLine($"A log sink failed: {ex.GetType().FullName}: {ex.Message}");
            }
        }
    }

    private static string Format(LogEntry entry)
    {
        var tag = entry.Level switch
        {
            LogLevel.Info => "INFO ",
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "EXCPT",
        };
        return $"{entry.UtcTime:yyyy-MM-dd HH:mm:ss.fff} {tag} {entry.Message}";
    }

    private static Action<LogEntry>[] SinksOf(object owner)
    {
        var count = 0;
        foreach (var e in Sinks)
        {
            if (ReferenceEquals(e.Owner, owner))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return System.Array.Empty<Action<LogEntry>>();
        }

        var result = new Action<LogEntry>[count];
        count = 0;
        foreach (var e in Sinks)
        {
            if (ReferenceEquals(e.Owner, owner))
            {
                result[count++] = e.Sink;
            }
        }

        return result;
    }

    /// <summary>A sink, the state it hears, and whether it waits for that flow's next host (added while none ran).</summary>
    private readonly record struct SinkEntry(Action<LogEntry> Sink, object Owner, bool Waiting);

    private sealed class SinkHandle(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                Sinks.RemoveAll(e => ReferenceEquals(e.Sink, sink));
            }
        }
    }

}
