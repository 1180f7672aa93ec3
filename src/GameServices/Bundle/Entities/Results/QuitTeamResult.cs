namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>How leaving the team went. The server's "not in a team" is an error, so 3 has no member here.</summary>
public enum QuitTeamResult
{
    Ok = 1,
    OwnerChanged = 2,
    LastMemberLeft = 4,
}
