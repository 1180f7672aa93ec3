namespace VelMor.GameServices.Leaderboard.Models.Response.Base;

/// <summary>The envelope status of the leaderboard service.</summary>
public enum ResponseBaseStatus
{
    Ok = 1,
    GameIdNotFound = 2,
    UserNotFound = 3,
    Error = 4,
    ResourceNotFound = 5,
}
