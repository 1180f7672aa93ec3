using System.Text.Json;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Json;
using Zembrit.Engine.Storage;

namespace Zembrit.Engine.Store;

/// <summary>
/// What the stand-in store remembers across runs (<c>store/state.json</c>): the purchases paid or deferred and not
/// yet confirmed, and the non-consumables owned. It is written whole, through a flushed temporary file renamed over
/// the old one, before the store acts on a change, so a crash at any point leaves the last complete state.
/// </summary>
public sealed class StoreState
{
    public const string Paid = "paid";
    public const string Deferred = "deferred";

    public List<Transaction> Pending = new();

    public List<string> Owned = new();

    /// <summary>The state in the file; empty when there is none. A damaged file is set aside and logged.</summary>
    public static StoreState Load(string path)
    {
        if (!File.Exists(path))
        {
            return new StoreState();
        }

        try
        {
            var state = JsonProfile.Deserialize<StoreState>(File.ReadAllText(path)) ?? new StoreState();
            state.Pending.RemoveAll(t => t is null || string.IsNullOrEmpty(t.ProductId) || string.IsNullOrEmpty(t.TransactionId));
            var seen = new HashSet<string>(StringComparer.Ordinal);
            state.Pending.RemoveAll(t =>
            {
                if (seen.Add(t.TransactionId))
                {
                    return false;
                }

                // Delivering it twice would credit one payment twice.
                Log.Warning($"[Store] state file {path}: transaction {t.TransactionId} ({t.ProductId}) appears again; ignored");
                return true;
            });
            state.Owned.RemoveAll(string.IsNullOrEmpty);
            return state;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"[Store] state file {path} could not be read ({ex.Message}); {DamagedFile.TrySetAside(path, move: true)}");
            return new StoreState();
        }
    }

    public void Save(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        AtomicFile.Write(path, JsonProfile.SerializeToUtf8Bytes(this));
    }

    /// <summary>The open purchase of the product, paid or deferred; an entry in a state this store does not know is not one.</summary>
    public Transaction? FindPending(string productId) =>
        Pending.Find(t => t.IsKnownState && string.Equals(t.ProductId, productId, StringComparison.Ordinal));

    /// <summary>One purchase the store holds open.</summary>
    public sealed class Transaction
    {
        public string TransactionId = string.Empty;

        public string ProductId = string.Empty;

        /// <summary>"paid" or "deferred"; any other text is kept as it is and never acted on.</summary>
        public string State = Paid;

        internal bool IsKnownState => State is Paid or Deferred;
    }
}
