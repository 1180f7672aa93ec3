using System.Globalization;
using System.Text;
using Zembrit.Engine.Runtime;

namespace Velmor.Analytics.Helpers;

/// <summary>
/// The one way the analytics client logs. Lines are queued on the <see cref="AnalyticsBehaviour"/>, from any
/// thread, and written to the engine log on the main thread at the next frame. Callers put the
/// <see cref="Prefix"/> into their message text themselves. Without a behaviour, lines are dropped.
/// </summary>
public static class LogHelper
{
    /// <summary>Start of every analytics log line.</summary>
    public const string Prefix = "[Dorvak] - ";

    /// <summary>Line that closes each block written by <see cref="LogToFile(string, string)"/>.</summary>
    public const string Separator = "=================";

    private static readonly List<string> ToSendMessages = new(32);
    private static readonly HostSlot<AnalyticsBehaviour> BehaviourSlot = new();

    /// <summary>The behaviour that receives the lines (the event logger sets it when it is built).</summary>
    public static AnalyticsBehaviour? Behaviour
    {
        get => BehaviourSlot.Value;
        set => BehaviourSlot.Value = value;
    }

    public static void Attach(AnalyticsBehaviour target) => BehaviourSlot.Value = target;

    /// <summary>Queues an information line.</summary>
    public static void Log(string message) => BehaviourSlot.Value?.Log(message);

    /// <summary>Queues an error line.</summary>
    public static void LogError(string error) => BehaviourSlot.Value?.LogError(error);

    /// <summary>Queues an exception: the message as an error line, then the exception.</summary>
    public static void LogException(Exception error, string message) => BehaviourSlot.Value?.LogException(error, message);

    /// <summary>
    /// Appends the local time (ISO 8601, seven fractional digits, UTC offset), the messages and the separator
    /// to a file of that name under the analytics root. Errors are swallowed.
    /// </summary>
    public static void LogToFile(string filename, IEnumerable<string> messages)
    {
        lock (ToSendMessages)
        {
            try
            {
                ToSendMessages.Add(DateTimeOffset.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffffzzz", CultureInfo.InvariantCulture));
                ToSendMessages.AddRange(messages);
                ToSendMessages.Add(Separator);
                File.AppendAllLines(Path.Combine(FileHelper.RootPath, filename), ToSendMessages, new UTF8Encoding(false));
            }
            catch (Exception)
            {
                // A diagnostic file must never disturb the client.
            }
            finally
            {
                ToSendMessages.Clear();
            }
        }
    }

    /// <inheritdoc cref="LogToFile(string, IEnumerable{string})"/>
    public static void LogToFile(string filename, string message) => LogToFile(filename, [message]);
}
