/*
 * Builds one empty dictionary per type pair, wrapped so that even a cast cannot add entries.
 */
namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

internal static class EmptyReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    public static readonly IReadOnlyDictionary<TKey, TValue> Instance =
        new System.Collections.ObjectModel.ReadOnlyDictionary<TKey, TValue>(new Dictionary<TKey, TValue>(0));
}
