namespace VelMor.GameServices.User.Models.Enums;

/// <summary>The external accounts linked to a user.</summary>
[Flags]
public enum LinkTypes
{
    None = 0,
    Google = 1,
    Apple = 2,
}
