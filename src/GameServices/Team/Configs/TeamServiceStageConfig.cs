/*
 * Supplies the Stage address and a 30-second reply limit for the team service. The two constants
 * feed both the address and its text form, so changing one alters both together.
 */
using System.Globalization;
using VelMor.GameServices.User.Configs;

namespace VelMor.GameServices.Team.Configs;

/// <summary>The team service of the Stage environment.</summary>
public readonly struct TeamServiceStageConfig : ITeamServiceConfig
{
    private const string Environment = "stage";
    private const string Host = "leaderboardHost";

    public string EndpointBaseUrl => GameServiceHosts.Address(Environment, Host, "");

    public TimeSpan ResponseTimeout => TimeSpan.FromSeconds(30);

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "EndpointBaseUrl", GameServiceHosts.Describe(Environment, Host, ""), "ResponseTimeout", ResponseTimeout);
}
