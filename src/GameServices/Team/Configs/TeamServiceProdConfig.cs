/*
 * Supplies the Prod address and a 30-second reply limit for the team service, looking the host up
 * through GameServiceHosts under the "leaderboardHost" name.
 */
using System.Globalization;
using VelMor.GameServices.User.Configs;

namespace VelMor.GameServices.Team.Configs;

/// <summary>The team service of the Prod environment.</summary>
public readonly struct TeamServiceProdConfig : ITeamServiceConfig
{
    private const string Environment = "prod";
    private const string Host = "leaderboardHost";

    public string EndpointBaseUrl => GameServiceHosts.Address(Environment, Host, "");

    public TimeSpan ResponseTimeout => TimeSpan.FromSeconds(30);

    /// <summary>
    /// Keep the arguments of Describe equal to those of Address above.
    /// </summary>
    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "EndpointBaseUrl", GameServiceHosts.Describe(Environment, Host, ""), "ResponseTimeout", ResponseTimeout);
}
