using Common.Optional;

namespace VelMor.Common.Cache.LocalCache;

/// <summary>One value held in memory for a limited time. No file, no background work.</summary>
public interface ISingleItemCache<T>
{
    /// <summary>The held value while it is valid; an expired value is dropped and reported absent.</summary>
    Optional<T> Get();

    /// <summary>Replaces the held value and restarts its lifetime.</summary>
    void Set(T value);

    void Clear();
}
