using VelMor.GameServices.Leaderboard.Filters;

namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>The player's season filters.</summary>
public delegate IReadOnlyList<IFilter> GetFiltersFunc();
