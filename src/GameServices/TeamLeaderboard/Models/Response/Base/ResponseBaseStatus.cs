namespace VelMor.GameServices.Team.Leaderboard.Models.Response.Base;

/// <summary>The envelope status of the team-leaderboard service.</summary>
public enum ResponseBaseStatus
{
    Ok = 1,
    GameIdNotFound = 2,
    UserNotFound = 3,
    Error = 4,
    ResourceNotFound = 5,
    InvalidParameter = 6,
}
