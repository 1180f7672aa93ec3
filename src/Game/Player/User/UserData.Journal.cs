using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>
/// The pending-gain journal "tl": gains recorded first and given later. Its stored form is the Base64 text of a
/// little-endian stream: the entry count, then the entries from the last of the list to the first, so the list
/// order turns round at every write and read. Every change is written at once and made durable by the next save;
/// a gain that leaves the journal is removed before its balance is written, so the one save of the transaction
/// stores both or neither.
/// </summary>
public sealed partial class UserData
{
    /// <summary>The journal's entries in memory, oldest first as loaded.</summary>
    public IReadOnlyList<Transaction> PendingTransactions => transactions;

    /// <summary>Records a gain to give later and writes the journal.</summary>
    public void AddTransactionToGive(Transaction gain)
    {
        transactions.Add(gain);
        WriteTransactions();
    }

    /// <summary>Removes the last entry with <paramref name="guid"/> and writes the journal; an unknown id writes nothing.</summary>
    public void RemoveTransaction(Guid guid)
    {
        for (var i = transactions.Count - 1; i >= 0; i--)
        {
            if (transactions[i].Guid == guid)
            {
                transactions.RemoveAt(i);
                WriteTransactions();
                return;
            }
        }
    }

    /// <summary>Stores the journal under "tl" (not saved); an empty journal, or one that cannot be written, deletes the key.</summary>
    public void WriteTransactions()
    {
        if (transactions.Count == 0)
        {
            Prefs.DeleteKey(TransactionsKey);
            return;
        }

        try
        {
            using var stream = new MemoryStream(4 + (transactions.Count * Transaction.SerializedSize));
            using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(transactions.Count);
                for (var i = transactions.Count - 1; i >= 0; i--)
                {
                    transactions[i].Serialize(writer);
                }
            }

            Prefs.SetString(TransactionsKey, Convert.ToBase64String(stream.GetBuffer(), 0, (int)stream.Length));
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            Prefs.DeleteKey(TransactionsKey);
        }
    }

    /// <summary>
    /// Loads the journal from "tl", replacing the list. An entry that cannot be read is skipped with an error; a
    /// text that is not Base64 or is too short for its count is logged with the text, deleted, and the journal is
    /// empty, so a damaged journal never stops the player from logging in.
    /// </summary>
    public void ReadTransactions()
    {
        transactions.Clear();
        var text = Prefs.GetString(TransactionsKey, string.Empty);
        if (text.Length == 0)
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
            if (bytes.Length < sizeof(int))
            {
                throw new EndOfStreamException($"The journal holds {bytes.Length} bytes, fewer than its count needs.");
            }
        }
        catch (Exception ex) when (ex is FormatException or EndOfStreamException)
        {
            Log.Exception(ex);
            Log.Error($"Unreadable pending transactions dropped: '{text}'");
            Prefs.DeleteKey(TransactionsKey);
            return;
        }

        using var stream = new MemoryStream(bytes, writable: false);
        using var reader = new BinaryReader(stream);
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            Transaction entry;
            bool read;
            try
            {
                read = Transaction.TryDeserialize(reader, out entry);
            }
            catch (Exception ex) when (ex is EndOfStreamException or IOException)
            {
                Log.Exception(ex);
                read = false;
                entry = default;
            }

            if (read)
            {
                transactions.Add(entry);
                continue;
            }

            Log.Error("Failed to deserialize transaction");

            // A count larger than the stream would otherwise log a failure per missing entry, up to two billion.
            if (stream.Position >= stream.Length)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Gives every pending gain once, first entry first, as "{reason}-Pending", not a player action, level 1. An
    /// entry naming a currency this game does not have is logged and left in the journal, so one damaged entry
    /// neither stops the start nor costs the others.
    /// </summary>
    public void GivePendingTransactions()
    {
        var i = 0;
        while (i < transactions.Count)
        {
            var entry = transactions[i];
            if (!Enum.IsDefined(entry.Currency))
            {
                Log.Error($"Pending gain {entry} names no known currency; not given");
                i++;
                continue;
            }

            // By position, not id: a damaged journal may hold one id twice.
            transactions.RemoveAt(i);
            WriteTransactions();
            CurrencyTransaction(entry.Currency, entry.Amount, $"{ReasonName(entry.Reason)}-Pending", false, 1);
        }
    }
}
