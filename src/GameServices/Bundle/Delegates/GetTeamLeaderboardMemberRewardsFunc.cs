namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>The reward of a team member by rank.</summary>
public delegate Task<IReadOnlyDictionary<int, string>> GetTeamLeaderboardMemberRewardsFunc(CancellationToken cancellationToken);
