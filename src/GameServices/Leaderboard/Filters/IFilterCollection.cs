namespace VelMor.GameServices.Leaderboard.Filters;

/// <summary>The filters of one season.</summary>
public interface IFilterCollection
{
    /// <summary>
    /// Strict: the input holds exactly the season's filters (counted with repetition, in any order). Otherwise every
    /// season filter is a condition on the input's Equals facts, and at least one must be checked.
    /// </summary>
    bool Matches(IReadOnlyList<IFilter> inputFilters, bool isStrictFilteringEnabled);
}
