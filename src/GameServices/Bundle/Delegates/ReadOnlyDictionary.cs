namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>Shared empty read-only dictionaries, one per pair of types.</summary>
public static class ReadOnlyDictionary
{
    public static IReadOnlyDictionary<TKey, TValue> Empty<TKey, TValue>()
        where TKey : notnull => EmptyReadOnlyDictionary<TKey, TValue>.Instance;
}
