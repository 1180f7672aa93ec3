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
    [JsonInclude]
    private readonly T v;

    [JsonInclude]
    private readonly int i;

    [JsonInclude]
    private readonly long t;

    [JsonConstructor]
    public CacheItem(T v, int i, long t)
    {
        this.v = v;
        this.i = i;
        this.t = t;
    }

    [JsonIgnore]
    public T Value => v;

    [JsonIgnore]
    public int IncrementalUniqueId => i;

    [JsonIgnore]
    public long InsertTimestamp => t;

    public override string ToString()
    {
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3} ({4:yyyy-MM-dd HH:mm:ss.fff}), {5}: {6}",
            nameof(IncrementalUniqueId),
            i,
            nameof(InsertTimestamp),
            t,
            DateTimeOffset.FromUnixTimeMilliseconds(t),
            nameof(Value),
            v);
    }
}
