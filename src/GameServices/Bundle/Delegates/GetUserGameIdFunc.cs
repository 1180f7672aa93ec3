namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>The game's own id of the player, sent at the guest sign-in.</summary>
public delegate string GetUserGameIdFunc();
