namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>Whether this user may use the leaderboards.</summary>
public delegate Task<bool> GetLeaderboardUserEligibilityFunc(CancellationToken cancellationToken);
