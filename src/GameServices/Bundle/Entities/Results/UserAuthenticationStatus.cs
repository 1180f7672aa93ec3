using System.Globalization;
using VelMor.GameServices.User.Models.Enums;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>Whether the player is signed in, as whom (null when signed out), and the stored link and login types.</summary>
public readonly record struct UserAuthenticationStatus
{
    public readonly bool IsLoggedIn;
    public readonly string? UserId;
    public readonly LinkTypes LinkTypes;
    public readonly LoginType LastLoginType;

    public UserAuthenticationStatus(bool isLoggedIn, string? userId, LinkTypes linkTypes, LoginType lastLoginType)
    {
        IsLoggedIn = isLoggedIn;
        UserId = userId;
        LinkTypes = linkTypes;
        LastLoginType = lastLoginType;
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "IsLoggedIn: {0}, UserId: {1}, LinkTypes: {2}, LastLoginType: {3}",
        IsLoggedIn,
        UserId,
        LinkTypes,
        LastLoginType);
}
