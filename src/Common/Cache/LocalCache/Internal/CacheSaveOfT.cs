using System.Text.Json.Serialization;

namespace VelMor.Common.Cache.LocalCache.Internal;

/// <summary>The body of a cache's save file: <c>{"d":[…items…]}</c>.</summary>
public sealed class CacheSave<T>
{
    /// <summary>A missing or null "d" reads as an empty list, as the engine's reader would give it.</summary>
    [JsonConstructor]
    public CacheSave(CacheItem<T>[]? data)
    {
        Data = data ?? [];
    }

    [JsonPropertyName("d")]
    public CacheItem<T>[] Data { get; }
}
