/*
 * Holds the server's answer to a quick Apple sign-in in short public fields, with read-only
 * properties over them that JSON skips. It brings a user id and session token like the full Apple
 * sign-in, but no new quick token.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Models.Response;

/// <summary>A quick Apple sign-in's answer; <see cref="Status"/> is the caller's to judge.</summary>
[JsonNullAsDefault]
public struct AppleQuickLoginResponse
{
    public string uid;
    public string ut;
    public LoginStatus s;
    public LinkTypes lt;

    public AppleQuickLoginResponse(string userId, string userToken, LoginStatus status, LinkTypes linkTypes)
    {
        uid = userId;
        ut = userToken;
        s = status;
        lt = linkTypes;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly string UserToken => ut;

    [JsonIgnore]
    public readonly LoginStatus Status => s;

    [JsonIgnore]
    public readonly LinkTypes LinkTypes => lt;

    /// <summary>
    /// The session token stays out of this text; an lt of 0 prints as "None".
    /// </summary>
    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}", "UserId", uid, "Status", s, "LinkTypes", lt);
}
