namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>Either eligibility hook, in the one shape the eligibility guard takes.</summary>
internal delegate Task<bool> GetUserEligibilityFunc(CancellationToken cancellationToken);
