using System.Text.Json.Serialization;
using VelMor.GameServices.User.Helpers;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Models.Response;

/// <summary>The profiles the server knows among those asked; null entries and entries without id are dropped when read.</summary>
[JsonNullAsDefault]
public struct GetUsersInfoResponse : IJsonOnDeserialized
{
    public UserInfo[] u;

    private GetUsersInfoResponse(UserInfo[] users)
    {
        u = users;
    }

    public static GetUsersInfoResponse Empty => new([]);

    [JsonIgnore]
    public readonly UserInfo[] Users => u ?? [];

    public static GetUsersInfoResponse Create(UserInfo[] users) => new(users ?? []);

    public void OnDeserialized() => u = u is null ? [] : Array.FindAll(u, static user => !string.IsNullOrEmpty(user?.uid));

    public override readonly string ToString() => "Users: " + LogHelper.ToSmartString(Users);
}
