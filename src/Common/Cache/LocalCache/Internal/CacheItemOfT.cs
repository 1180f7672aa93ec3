using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Serialization;

namespace VelMor.Common.Cache.LocalCache.Internal;

/// <summary>
/// The stored form of one entity: the entity, its insertion id and its insertion time in Unix milliseconds (UTC).
/// Its JSON form is exactly <c>{"v":…,"i":…,"t":…}</c>.
/// </summary>
[StructLayout(LayoutKind.Auto)]
public readonly struct CacheItem<T>
{
    [JsonConstructor]
    public CacheItem(T value, int incrementalUniqueId, long insertTimestamp)
    {
        Value = value;
        IncrementalUniqueId = incrementalUniqueId;
        InsertTimestamp = insertTimestamp;
    }

    [JsonPropertyName("v")]
    public T Value { get; }

    [JsonPropertyName("i")]
    public int IncrementalUniqueId { get; }

    [JsonPropertyName("t")]
    public long InsertTimestamp { get; }

    public override string ToString()
    {
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3} ({4:yyyy-MM-dd HH:mm:ss.fff}), {5}: {6}",
            nameof(IncrementalUniqueId),
            IncrementalUniqueId,
            nameof(InsertTimestamp),
            InsertTimestamp,
            DateTimeOffset.FromUnixTimeMilliseconds(InsertTimestamp),
            nameof(Value),
            Value);
    }
}
