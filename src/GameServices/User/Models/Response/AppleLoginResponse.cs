/*
 * Holds the server's answer to an Apple sign-in in short public fields, with read-only properties
 * over them that JSON skips. AuthenticationService takes uid and ut for the session and hands the
 * whole answer back, so keeping qt for a later quick sign-in falls to the caller.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Models.Response;

/// <summary>An Apple sign-in's answer, with the quick token a later quick sign-in presents (never written to a log).</summary>
[JsonNullAsDefault]
public struct AppleLoginResponse
{
    public string uid;
    public string ut;
    public string qt;
    public LoginStatus s;
    public LinkTypes lt;

    public AppleLoginResponse(string userId, string userToken, string quickToken, LoginStatus status, LinkTypes linkTypes)
    {
        uid = userId;
        ut = userToken;
        qt = quickToken;
        s = status;
        lt = linkTypes;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly string UserToken => ut;

    [JsonIgnore]
    public readonly string QuickToken => qt;

    [JsonIgnore]
    public readonly LoginStatus Status => s;

    [JsonIgnore]
    public readonly LinkTypes LinkTypes => lt;

    /// <summary>
    /// Flags print by name, so an lt of 3 reads "Google, Apple"; neither ut nor qt may be added to
    /// this text.
    /// </summary>
    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}", "UserId", uid, "Status", s, "LinkTypes", lt);
}
