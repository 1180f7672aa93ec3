namespace VelMor.Common.Cache.LocalCache;

/// <summary>An entity that a cache can hold: keys are compared as exact texts and must not be null.</summary>
public interface ICacheable
{
    string GetCacheKey();
}
