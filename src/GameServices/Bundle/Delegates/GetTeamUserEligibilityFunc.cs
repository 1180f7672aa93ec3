namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>Whether this user may use teams.</summary>
public delegate Task<bool> GetTeamUserEligibilityFunc(CancellationToken cancellationToken);
