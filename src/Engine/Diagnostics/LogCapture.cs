/*
 * A sink added to Log at construction fills a locked list, and the queries read copies of that
 * list.
 */
namespace Zembrit.Engine.Diagnostics;

/// <summary>Collects log lines while alive; tests use it to assert on exact log texts.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();
    private readonly IDisposable handle;

    public LogCapture()
    {
        handle = Log.AddSink(e =>
        {
            lock (gate)
            {
                entries.Add(e);
            }
        });
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                // A copy, so a caller can enumerate it while other threads go on logging.
                return entries.ToArray();
            }
        }
    }

    /// <summary>
    /// The copy is taken at the call, so lines logged before a later enumeration are missing.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    /// <summary>
    /// Collected entries stay readable; a write that already picked its sinks may still add one.
    /// </summary>
    public void Dispose() => handle.Dispose();
}
