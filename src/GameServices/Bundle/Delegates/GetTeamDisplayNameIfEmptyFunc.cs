using VelMor.GameServices.Team.Models.Entities;

namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>The name to show for a team that has none.</summary>
public delegate Task<string> GetTeamDisplayNameIfEmptyFunc(TeamMinimalInfo teamInfo, CancellationToken cancellationToken);
