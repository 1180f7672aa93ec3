using System.Globalization;
using System.Text;
using Velmor.WordGames.Date;
using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>
/// The store transactions already credited. The store delivers a purchase again until it is confirmed, and the game
/// can die between the credit's save and the confirmation; the id recorded in the same save as the credit tells the
/// next delivery that it has nothing left to give.
/// </summary>
public sealed partial class UserData
{
    /// <summary>Ids kept however old, the newest ones.</summary>
    public const int CreditedPurchasesKeptCount = 200;

    /// <summary>Ids younger than this are kept however many there are.</summary>
    public static readonly TimeSpan CreditedPurchasesKeptAge = TimeSpan.FromDays(90);

    /// <summary>Whether the store transaction <paramref name="transactionId"/> was credited.</summary>
    public bool HasCreditedPurchase(string transactionId)
    {
        ArgumentException.ThrowIfNullOrEmpty(transactionId);
        foreach (var (_, id) in ReadCreditedPurchases())
        {
            if (string.Equals(id, transactionId, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Records the transaction as credited now, dropping the ids that are both older than
    /// <see cref="CreditedPurchasesKeptAge"/> and not among the newest <see cref="CreditedPurchasesKeptCount"/>.
    /// Not saved: it belongs in the save of the credit itself.
    /// </summary>
    public void RecordCreditedPurchase(string transactionId)
    {
        ArgumentException.ThrowIfNullOrEmpty(transactionId);
        if (transactionId.AsSpan().ContainsAny('\n', '\r'))
        {
            throw new ArgumentException("A transaction id cannot hold a line break.", nameof(transactionId));
        }

        var now = Clock.UtcNow;
        var entries = ReadCreditedPurchases();
        entries.Add((DateManager.ToUnixTimeSeconds(now), transactionId));
        var oldestKept = DateManager.ToUnixTimeSeconds(now - CreditedPurchasesKeptAge);
        var text = new StringBuilder();
        for (var i = 0; i < entries.Count; i++)
        {
            var (seconds, id) = entries[i];
            if (seconds < oldestKept && i < entries.Count - CreditedPurchasesKeptCount)
            {
                continue;
            }

            text.Append(seconds.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(id).Append('\n');
        }

        Prefs.SetString(CreditedPurchasesKey, text.ToString());
    }

    // One line per id, oldest first: the Unix seconds of its credit, a space, the id. A line that does not read is
    // logged once and skipped; it is dropped at the next record.
    private static List<(long Seconds, string Id)> ReadCreditedPurchases()
    {
        var entries = new List<(long, string)>();
        var text = Prefs.GetString(CreditedPurchasesKey, string.Empty);
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0
                && space < line.Length - 1
                && long.TryParse(line.AsSpan(0, space), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds))
            {
                entries.Add((seconds, line[(space + 1)..]));
            }
            else
            {
                ReportUnreadable(CreditedPurchasesKey, line, "is not a credited transaction line");
            }
        }

        return entries;
    }
}
