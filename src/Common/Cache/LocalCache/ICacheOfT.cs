using Common.Optional;

namespace VelMor.Common.Cache.LocalCache;

/// <summary>
/// A bounded cache of entities keyed by <see cref="ICacheable.GetCacheKey"/>, each valid for the configured
/// lifetime after it was written; when full, the entity written longest ago makes room. Used from the main
/// loop only.
/// </summary>
public interface ICache<T> : IDisposable
    where T : ICacheable
{
    /// <summary>Loads the save file and, when persistence is on, starts the periodic save.</summary>
    void Initialize();

    /// <summary>The entity under <paramref name="key"/>; an expired one is removed and reported absent.</summary>
    Optional<T> Get(string key);

    /// <summary>
    /// A lazy sequence: each enumeration looks up the keys in order and yields the present ones (a key given twice
    /// yields twice).
    /// </summary>
    IEnumerable<T> GetRange(string[] keys);

    /// <summary>Stores the entity under its key with the next insertion id and the current UTC time.</summary>
    void Set(T value);

    void SetRange(T[] values);

    void Remove(string key);

    /// <summary>Empties the cache and starts the insertion ids again at 0.</summary>
    void Clear();

    /// <summary>A new array of every stored entity, expired ones included.</summary>
    T[] GetRawItemsDeepCopy();

    /// <summary>Writes the save file now if persistence is on and something changed since the last save.</summary>
    void Save();
}
