namespace VelMor.GameServices.Leaderboard.Filters;

/// <summary>How a season filter compares its key's value.</summary>
public enum FilterOperator
{
    Equals = 0,
    NotEquals = 1,
}
