using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Models.Response;

/// <summary>The answer to linking a Google account: the session to keep when the link took, and how it went.</summary>
[JsonNullAsDefault]
public struct AddGoogleLinkResponse
{
    public string uid;
    public string ut;
    public AddLinkStatus ls;

    public AddGoogleLinkResponse(string userId, string userToken, AddLinkStatus status)
    {
        uid = userId;
        ut = userToken;
        ls = status;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly string UserToken => ut;

    [JsonIgnore]
    public readonly AddLinkStatus Status => ls;

    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "UserId", uid, "Status", ls);
}
