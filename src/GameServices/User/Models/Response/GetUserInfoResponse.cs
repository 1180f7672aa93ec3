using System.Globalization;
using System.Text.Json.Serialization;
using Common.Optional;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Models.Response;

/// <summary>One profile, or none when the server does not know the user (a profile without id counts as none).</summary>
[JsonNullAsDefault]
public struct GetUserInfoResponse : IJsonOnDeserialized
{
    public UserInfo? u;

    private GetUserInfoResponse(UserInfo? user)
    {
        u = user;
    }

    public static GetUserInfoResponse Empty => new(null);

    [JsonIgnore]
    public readonly Optional<UserInfo> User => u is null ? Optionals.Empty<UserInfo>() : Optionals.Of(u);

    public static GetUserInfoResponse Create(UserInfo userInfo) => new(userInfo);

    public void OnDeserialized()
    {
        if (string.IsNullOrEmpty(u?.uid))
        {
            u = null;
        }
    }

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "User", User);
}
