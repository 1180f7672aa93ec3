namespace Velmor.WordGames.User;

public sealed partial class UserData
{
    /// <summary>One entry of the pending-gain journal: a gain promised but not yet given.</summary>
    public readonly struct Transaction
    {
        /// <summary>Size of one entry in the journal's byte form: id, currency, amount, reason.</summary>
        public const int SerializedSize = 16 + 1 + 4 + 2;

        public Transaction(CurrencyType currency, int amount, CurrencyTransactionReason reason)
            : this(currency, amount, reason, System.Guid.NewGuid())
        {
        }

        public Transaction(CurrencyType currency, int amount, CurrencyTransactionReason reason, Guid guid)
        {
            Currency = currency;
            Amount = amount;
            Reason = reason;
            Guid = guid;
            HasValue = true;
        }

        public CurrencyType Currency { get; }

        public CurrencyTransactionReason Reason { get; }

        public int Amount { get; }

        public Guid Guid { get; }

        /// <summary>True for every constructed entry; false only for the type's default value.</summary>
        public bool HasValue { get; }

        /// <summary>
        /// Reads one entry: 16 bytes of id (its little-endian groups, then eight bytes in order), the currency byte,
        /// the signed 32-bit amount and the 16-bit reason. False when the stream ends before the entry does.
        /// </summary>
        public static bool TryDeserialize(BinaryReader reader, out Transaction transaction)
        {
            ArgumentNullException.ThrowIfNull(reader);
            transaction = default;
            Span<byte> id = stackalloc byte[16];
            if (reader.Read(id) < id.Length)
            {
                return false;
            }

            var currency = (CurrencyType)reader.ReadByte();
            var amount = reader.ReadInt32();
            var reason = (CurrencyTransactionReason)reader.ReadUInt16();
            transaction = new Transaction(currency, amount, reason, new Guid(id));
            return true;
        }

        /// <summary>Writes the entry in the journal's byte form; an entry without a value writes nothing.</summary>
        public void Serialize(BinaryWriter writer)
        {
            ArgumentNullException.ThrowIfNull(writer);
            if (!HasValue)
            {
                return;
            }

            Span<byte> id = stackalloc byte[16];
            Guid.TryWriteBytes(id);
            writer.Write(id);
            writer.Write((byte)Currency);
            writer.Write(Amount);
            writer.Write((ushort)Reason);
        }

        public override string ToString() => $"{Guid} {Currency} {Amount} {Reason}";
    }
}
