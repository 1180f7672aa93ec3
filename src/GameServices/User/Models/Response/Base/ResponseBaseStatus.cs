namespace VelMor.GameServices.User.Models.Response.Base;

/// <summary>The envelope status of the user service.</summary>
public enum ResponseBaseStatus
{
    Ok = 1,
    UnknownError = 99,
}
