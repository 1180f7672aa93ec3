/*
 * Holds the server's answer to an Apple link request in short public fields, with read-only
 * properties over them that JSON skips. AuthenticationService judges ls first and keeps uid and ut
 * as the session only for the statuses that carry one.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Models.Response;

/// <summary>The answer to linking an Apple account, with a new quick token (never written to a log).</summary>
[JsonNullAsDefault]
public struct AddAppleLinkResponse
{
    public string uid;
    public string ut;
    public string qt;
    public AddLinkStatus ls;

    public AddAppleLinkResponse(string userId, string userToken, string quickToken, AddLinkStatus status)
    {
        uid = userId;
        ut = userToken;
        qt = quickToken;
        ls = status;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly string UserToken => ut;

    [JsonIgnore]
    public readonly string QuickToken => qt;

    [JsonIgnore]
    public readonly AddLinkStatus Status => ls;

    /// <summary>
    /// Prints the user id and status alone; ut is left out as well as qt, since both are
    /// credentials.
    /// </summary>
    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "UserId", uid, "Status", ls);
}
