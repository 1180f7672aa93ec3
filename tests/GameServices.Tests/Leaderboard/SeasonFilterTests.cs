/*
 * Checks how filter text is parsed and how a season's filters are matched against a player's. Text
 * goes through FilterCollection or FilterParser.Deserialize, and the player's side is parsed on
 * its own before Matches compares the two under a strict flag. The last test builds Filter objects
 * by hand, because the pattern admits only = and != and so no text yields an undefined operator.
 */
using VelMor.GameServices.Leaderboard.Filters;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.GameServices.Tests.Leaderboard;

public sealed class SeasonFilterTests
{
    /// <summary>
    /// Separators are not parsed as such: anything between two pattern matches is skipped. In
    /// "a=b=c" the match takes a=b and leaves "=c", which has no key. Spaces around the operator,
    /// or a second =, leave no match at all.
    /// </summary>
    [Theory]
    [InlineData("lang=fr,tier!=vip", "[lang=fr,tier!=vip]")]
    [InlineData("lang=fr tier!=vip", "[lang=fr,tier!=vip]")]
    [InlineData("lang=fr;tier!=vip", "[lang=fr,tier!=vip]")]
    [InlineData("a=b=c", "[a=b]")]
    [InlineData("a = b", "[]")]
    [InlineData("a==b", "[]")]
    [InlineData("", "[]")]
    [InlineData(null, "[]")]
    [InlineData("Lang=FR", "[Lang=FR]")]
    public void Filter_texts_parse_into_their_filters(string? text, string expected)
    {
        Assert.Equal(expected, new FilterCollection(text).ToString());
    }

    [Fact]
    public void Parsed_filters_keep_key_value_and_operator()
    {
        var filters = FilterParser.Deserialize("lang=fr,tier!=vip").ToArray();

        Assert.Equal([("lang", "fr", FilterOperator.Equals), ("tier", "vip", FilterOperator.NotEquals)], filters.Select(f => (f.Key, f.Value, f.Operator)));
        Assert.Equal("([0-9A-Za-z_]+)(=|!=)([0-9A-Za-z_]+)", FilterParser.FilterRegex.ToString());
        Assert.Equal("Optional is Empty", ((FilterOperator)7).GetStringRepresentation().ToString());
        Assert.False(FilterOperatorExtensions.GetFilterOperator("==").HasValue);
    }

    /// <summary>
    /// A != condition still needs the player to state the key: for tier!=vip, tier=gold passes but
    /// lang=fr alone fails.
    /// </summary>
    [Theory]
    // Non-strict: the season's filters are conditions on the player's Equals facts.
    [InlineData("lang=fr", "lang=fr,tier=vip", false, true)]
    [InlineData("lang=fr", "lang=de", false, false)]
    [InlineData("lang=fr", "", false, false)]
    [InlineData("tier!=vip", "tier=gold", false, true)]
    [InlineData("tier!=vip", "tier=vip", false, false)]
    [InlineData("tier!=vip", "lang=fr", false, false)]
    [InlineData("", "", false, true)]
    [InlineData("", "lang=fr", false, true)]
    [InlineData("lang=fr", "lang!=fr", false, false)]
    [InlineData("Lang=FR", "lang=fr", false, false)]
    // Strict: the same filters, counted with repetition, in any order.
    [InlineData("lang=fr,tier=vip", "tier=vip,lang=fr", true, true)]
    [InlineData("lang=fr,tier=vip", "lang=fr", true, false)]
    [InlineData("lang=fr,tier=vip", "lang=fr,tier=gold", true, false)]
    [InlineData("lang=fr,lang=fr", "lang=fr,tier=vip", true, false)]
    [InlineData("lang=fr,lang=fr", "lang=fr,lang=fr", true, true)]
    [InlineData("", "", true, true)]
    [InlineData("", "lang=fr", true, false)]
    [InlineData("tier!=vip", "tier!=vip", true, true)]
    public void Season_filters_match_player_filters(string season, string player, bool strict, bool expected)
    {
        var input = FilterParser.Deserialize(player).ToArray();

        Assert.Equal(expected, new FilterCollection(season).Matches(input, strict));
    }

    [Fact]
    public void An_operator_without_a_text_is_skipped_with_a_warning()
    {
        using var log = new LogCapture();
        var collection = new FilterCollection([new Filter("k", "v", (FilterOperator)9), new Filter("lang", "fr", FilterOperator.Equals)]);

        Assert.True(collection.Matches([new Filter("lang", "fr", FilterOperator.Equals)], false));
        // A collection whose only filter was skipped does not match, unlike an empty collection,
        // which matches non-strictly.
        Assert.False(new FilterCollection([new Filter("k", "v", (FilterOperator)9)]).Matches([], false));
        Assert.Contains("Operator not supported in filter [kOptional is Emptyv].", log.Messages(LogLevel.Warning));
    }
}
