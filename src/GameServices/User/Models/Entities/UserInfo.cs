using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.Common.Cache.LocalCache;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Models.Entities;

/// <summary>A player's public profile, cached by user id.</summary>
[JsonNullAsDefault]
public sealed class UserInfo : ICacheable
{
    public string uid = string.Empty;
    public string n = string.Empty;
    public string p = string.Empty;
    public bool bb;

    public UserInfo()
    {
    }

    public UserInfo(string userId, string name, string picture, bool isBadBehaviour)
    {
        uid = userId;
        n = name;
        p = picture;
        bb = isBadBehaviour;
    }

    [JsonIgnore]
    public string UserId => uid;

    /// <summary>The display name; may be empty.</summary>
    [JsonIgnore]
    public string Name => n;

    /// <summary>The picture id; may be empty.</summary>
    [JsonIgnore]
    public string Picture => p;

    /// <summary>Set by the server for a player whose name must not be shown.</summary>
    [JsonIgnore]
    public bool IsBadBehaviour => bb;

    public string GetCacheKey() => uid;

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}", "UserId", uid, "Name", n, "Picture", p, "IsBadBehaviour", bb);
}
