namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>Whether a season's filters must equal the player's exactly.</summary>
public delegate bool IsStrictFilteringEnabledFunc();
