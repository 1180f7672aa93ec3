namespace VelMor.Common.Cache.LocalCache.Internal;

/// <summary>Orders insertion ids from largest to smallest, so the id to evict is the last entry of the index.</summary>
public sealed class CacheComparer : IComparer<int>
{
    public int Compare(int x, int y) => y.CompareTo(x);
}
