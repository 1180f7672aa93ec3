/*
 * Holds a fixed array of filters, parsed from text or copied from an array, and decides whether a
 * player's filters match it. Matches picks one of two rules: strict compares both lists as sorted
 * multisets, the other tests each held filter as a condition on the player's facts. No method
 * changes the array after construction.
 */
using System.Collections;
using Zembrit.Engine.Diagnostics;

namespace VelMor.GameServices.Leaderboard.Filters;

/// <summary>A season's filters, fixed at construction, and the rule by which they match a player's.</summary>
public sealed class FilterCollection : IFilterCollection, IEnumerable<IFilter>
{
    private readonly IFilter[] filters;

    /// <summary>The filters of a filter text (a null or empty text gives none).</summary>
    public FilterCollection(string? filterText)
    {
        // Deserialize is lazy, so ToArray parses the text once here instead of at each
        // enumeration.
        filters = FilterParser.Deserialize(filterText).ToArray();
    }

    public FilterCollection(IFilter[] filters)
    {
        ArgumentNullException.ThrowIfNull(filters);
        // The copy keeps later changes to the caller's array from altering this collection.
        this.filters = (IFilter[])filters.Clone();
    }

    public bool Matches(IReadOnlyList<IFilter> inputFilters, bool isStrictFilteringEnabled)
    {
        ArgumentNullException.ThrowIfNull(inputFilters);
        return isStrictFilteringEnabled ? MatchesStrictly(inputFilters) : MatchesAsConditions(inputFilters);
    }

    /// <summary>
    /// The cast is needed because an array's own GetEnumerator is the non-generic one.
    /// </summary>
    public IEnumerator<IFilter> GetEnumerator() => ((IEnumerable<IFilter>)filters).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => "[" + string.Join(",", (IEnumerable<IFilter>)filters) + "]";

    /// <summary>
    /// Ordering by key, value and then operator leaves ties only between identical filters, so
    /// equal multisets line up index by index: b=2,a=1 and a=1,b=2 both become a=1,b=2.
    /// </summary>
    private static IFilter[] Sorted(IEnumerable<IFilter> list)
        => list.OrderBy(f => f.Key, StringComparer.Ordinal).ThenBy(f => f.Value, StringComparer.Ordinal).ThenBy(f => (int)f.Operator).ToArray();

    private bool MatchesStrictly(IReadOnlyList<IFilter> inputFilters)
    {
        // Unequal counts settle the answer early and keep input[i] in range in the loop below.
        if (inputFilters.Count != filters.Length)
        {
            return false;
        }

        var own = Sorted(filters);
        var input = Sorted(inputFilters);
        for (var i = 0; i < own.Length; i++)
        {
            if (!string.Equals(own[i].Key, input[i].Key, StringComparison.Ordinal)
                || !string.Equals(own[i].Value, input[i].Value, StringComparison.Ordinal)
                || own[i].Operator != input[i].Operator)
            {
                return false;
            }
        }

        return true;
    }

    private bool MatchesAsConditions(IReadOnlyList<IFilter> inputFilters)
    {
        // A season without filters is open to every player, whatever the input.
        if (filters.Length == 0)
        {
            return true;
        }

        // Stays false when each filter has an unsupported operator, so such a season matches
        // nobody.
        var satisfied = false;
        foreach (var filter in filters)
        {
            switch (filter.Operator)
            {
                case FilterOperator.Equals:
                    if (!inputFilters.Any(i => i.Operator == FilterOperator.Equals && string.Equals(i.Key, filter.Key, StringComparison.Ordinal) && string.Equals(i.Value, filter.Value, StringComparison.Ordinal)))
                    {
                        return false;
                    }

                    satisfied = true;
                    break;
                case FilterOperator.NotEquals:
                    // The key must be present with another value: tier!=vip accepts the fact
                    // tier=gold, but fails when the player has no tier fact.
                    if (!inputFilters.Any(i => i.Operator == FilterOperator.Equals && string.Equals(i.Key, filter.Key, StringComparison.Ordinal) && !string.Equals(i.Value, filter.Value, StringComparison.Ordinal)))
                    {
                        return false;
                    }

                    satisfied = true;
                    break;
                default:
                    Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Operator not supported in filter [{0}].", filter));
                    break;
            }
        }

        return satisfied;
    }
}
