/*
 * Converts filter operators to their text and back. FilterParser relies on both directions: it
 * builds its expression from the texts and turns each matched text into an operator again, so the
 * two switches must cover the same operators.
 */
using Common.Optional;

namespace VelMor.GameServices.Leaderboard.Filters;

public static class FilterOperatorExtensions
{
    /// <summary>
    /// Being constants, the texts can serve as case labels in GetFilterOperator.
    /// </summary>
    public const string EqualsOperator = "=";

    public const string NotEqualsOperator = "!=";

    /// <summary>"=" or "!=", nothing for a number outside the enum.</summary>
    public static Optional<string> GetStringRepresentation(this FilterOperator filterOperator) => filterOperator switch
    {
        FilterOperator.Equals => Optionals.Of(EqualsOperator),
        FilterOperator.NotEquals => Optionals.Of(NotEqualsOperator),
        _ => Optionals.Empty<string>(),
    };

    /// <summary>The operator of exactly "=" or "!=", nothing otherwise.</summary>
    public static Optional<FilterOperator> GetFilterOperator(string text) => text switch
    {
        EqualsOperator => Optionals.Of(FilterOperator.Equals),
        NotEqualsOperator => Optionals.Of(FilterOperator.NotEquals),
        _ => Optionals.Empty<FilterOperator>(),
    };
}
