using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.User.Models.Response;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>The server's version: <see cref="Version"/> is "v" read as two to four dotted numbers, absent when "v" is empty or not a version.</summary>
[JsonNullAsDefault]
public struct GetServerStatusResponse : IJsonOnDeserialized
{
    public string v;

    public GetServerStatusResponse(string version)
    {
        v = version;
        Version = null;
        OnDeserialized();
    }

    [JsonIgnore]
    public Version? Version { get; set; }

    public void OnDeserialized() => Version = VersionText.Parse(v);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "Version", Version);
}
