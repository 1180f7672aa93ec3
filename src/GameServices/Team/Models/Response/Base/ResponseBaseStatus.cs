namespace VelMor.GameServices.Team.Models.Response.Base;

/// <summary>The envelope status of the team service.</summary>
public enum ResponseBaseStatus
{
    Ok = 1,
    GameIdNotFound = 2,
    UserNotFound = 3,
    Error = 4,
    ResourceNotFound = 5,
    InvalidParameter = 6,
}
