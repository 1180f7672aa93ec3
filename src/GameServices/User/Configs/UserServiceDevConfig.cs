/*
 * Resolves the user service's address from the settings on each read, and pairs it with a fixed
 * reply limit.
 */
using System.Globalization;

namespace VelMor.GameServices.User.Configs;

/// <summary>The user service of the Dev environment.</summary>
public readonly struct UserServiceDevConfig : IUserServiceConfig
{
    private const string Environment = "dev";
    private const string Host = "userHost";

    /// <summary>
    /// The fallback is empty, so reading this throws GameServiceAddressUnsetException until
    /// "gameServices.dev.userHost" holds an address.
    /// </summary>
    public string EndpointBaseUrl => GameServiceHosts.Address(Environment, Host, "");

    public TimeSpan ResponseTimeout => TimeSpan.FromSeconds(30);

    /// <summary>
    /// Goes through Describe, since reading EndpointBaseUrl here would make logging throw when the
    /// address is unset.
    /// </summary>
    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "EndpointBaseUrl", GameServiceHosts.Describe(Environment, Host, ""), "ResponseTimeout", ResponseTimeout);
}
