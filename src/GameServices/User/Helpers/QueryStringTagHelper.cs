using System.Globalization;

namespace VelMor.GameServices.User.Helpers;

/// <summary>The query tags by which the servers route and count requests; values are escaped when the request is built.</summary>
public static class QueryStringTagHelper
{
    public const string GameIdTagName = "tag_game_id";

    public const string SeasonIdTagName = "tag_season_id";

    public static IEnumerable<(string Key, string Value)> GetGameIdTag(string gameId)
    {
        yield return (GameIdTagName, gameId);
    }

    /// <summary>The game tag, then the season as plain decimal digits (an ASCII "-" when negative, whatever the culture).</summary>
    public static IEnumerable<(string Key, string Value)> GetGameIdAndSeasonIdTags(string gameId, int seasonId)
    {
        yield return (GameIdTagName, gameId);
        yield return (SeasonIdTagName, seasonId.ToString(CultureInfo.InvariantCulture));
    }
}
