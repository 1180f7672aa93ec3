namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>The game id the maker's services know this game by.</summary>
public delegate string GetGameIdFunc();
