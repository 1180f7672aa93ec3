using System.Globalization;
using System.Text.RegularExpressions;
using Zembrit.Engine.Diagnostics;

namespace VelMor.GameServices.Leaderboard.Filters;

/// <summary>
/// Reads season filter texts: each filter is a key, "=" or "!=", and a value, keys and values made of ASCII
/// letters, digits and underscores; whatever stands between filters is skipped.
/// </summary>
public static class FilterParser
{
    public const string FilterRegexFormat = "([0-9A-Za-z_]+)({0})([0-9A-Za-z_]+)";

    private static readonly Lazy<Regex> Expression = new(Build);

    /// <summary>The expression built from the operators' texts, in the enum's order: ([0-9A-Za-z_]+)(=|!=)([0-9A-Za-z_]+).</summary>
    public static Regex FilterRegex => Expression.Value;

    /// <summary>The filters of <paramref name="filters"/> in the order they stand (lazily); a null text gives none.</summary>
    public static IEnumerable<IFilter> Deserialize(string? filters)
    {
        if (filters is null)
        {
            yield break;
        }

        foreach (Match match in FilterRegex.Matches(filters))
        {
            var operatorText = match.Groups[2].Value;
            var filterOperator = FilterOperatorExtensions.GetFilterOperator(operatorText);
            if (!filterOperator.HasValue)
            {
                Log.Warning("Unsupported filter operator: [" + operatorText + "] in filter [" + match.Value + "] and filter list [" + filters + "]");
                continue;
            }

            yield return new Filter(match.Groups[1].Value, match.Groups[3].Value, filterOperator.Value);
        }
    }

    private static Regex Build()
    {
        var operators = Enum.GetValues<FilterOperator>().Order().Select(o => Regex.Escape(o.GetStringRepresentation().GetValueOrDefault()));
        return new Regex(string.Format(CultureInfo.InvariantCulture, FilterRegexFormat, string.Join("|", operators)), RegexOptions.None);
    }
}
