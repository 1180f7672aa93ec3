namespace VelMor.Common.Cache.LocalCache;

/// <summary>Settings of a single-item cache; read at each <see cref="ISingleItemCache{T}.Get"/>.</summary>
public interface ISingleItemCacheConfig<T>
{
    TimeSpan ItemLifetime { get; }
}
