/*
 * Gives the server's verdict on an Apple sign-in; no member is 0, so a defaulted status differs
 * from Ok.
 */
namespace VelMor.GameServices.User.Models.Enums;

public enum LoginStatus
{
    Ok = 1,
    InvalidToken = 2,
    UserNotFound = 3,
}
