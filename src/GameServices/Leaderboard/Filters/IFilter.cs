namespace VelMor.GameServices.Leaderboard.Filters;

/// <summary>One condition of a season, or one fact about the player.</summary>
public interface IFilter
{
    string Key { get; }

    string Value { get; }

    FilterOperator Operator { get; }
}
