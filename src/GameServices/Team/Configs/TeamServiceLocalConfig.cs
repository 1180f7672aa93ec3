/*
 * Supplies the Local address and reply limit of the team service, which uses the leaderboard host.
 * GameServiceHosts works out the address anew on each read.
 */
using System.Globalization;
using VelMor.GameServices.User.Configs;

namespace VelMor.GameServices.Team.Configs;

/// <summary>The team service of the Local environment.</summary>
public readonly struct TeamServiceLocalConfig : ITeamServiceConfig
{
    private const string Environment = "local";
    private const string Host = "leaderboardHost";

    public string EndpointBaseUrl => GameServiceHosts.Address(Environment, Host, GameServiceHosts.LocalLeaderboardHost);

    public TimeSpan ResponseTimeout => TimeSpan.FromSeconds(30);

    /// <summary>
    /// Describe takes the same three arguments as Address; change them together, or the text will
    /// no longer match the endpoint.
    /// </summary>
    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "EndpointBaseUrl", GameServiceHosts.Describe(Environment, Host, GameServiceHosts.LocalLeaderboardHost), "ResponseTimeout", ResponseTimeout);
}
