using System.Globalization;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Models.Response;

/// <summary>A guest sign-in's answer: the user id and the session token (never written to a log).</summary>
[JsonNullAsDefault]
public struct LoginResponse
{
    public string uid;
    public string ut;

    public LoginResponse(string userId, string userToken)
    {
        uid = userId;
        ut = userToken;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly string UserToken => ut;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "UserId", uid);
}
