namespace VelMor.GameServices.User.Models.Enums;

/// <summary>How the player last signed in.</summary>
public enum LoginType
{
    Guest = 1,
    Google = 2,
    Apple = 3,
}
