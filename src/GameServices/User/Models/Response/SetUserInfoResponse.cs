/*
 * Holds the verdict on a profile change as a set of bits; UserService looks for the Success bit in
 * it before dropping the cached profile.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Models.Response;

/// <summary>The server's judgement of a profile change.</summary>
[JsonNullAsDefault]
public struct SetUserInfoResponse
{
    public ProfileUpdateStatus s;

    public SetUserInfoResponse(ProfileUpdateStatus status)
    {
        s = status;
    }

    [JsonIgnore]
    public readonly ProfileUpdateStatus Status => s;

    /// <summary>
    /// Combined bits print by name: 2 and 8 together read "Status: Error, ShortnameIsTooLong".
    /// </summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "Status", s);
}
