/*
 * Resolves the user service's address from the settings on each read, with a loopback address to
 * fall back on.
 */
using System.Globalization;

namespace VelMor.GameServices.User.Configs;

/// <summary>The user service of the Local environment.</summary>
public readonly struct UserServiceLocalConfig : IUserServiceConfig
{
    private const string Environment = "local";
    private const string Host = "userHost";

    /// <summary>
    /// A value of only blanks or only slashes trims to nothing and still throws, despite the
    /// fallback.
    /// </summary>
    public string EndpointBaseUrl => GameServiceHosts.Address(Environment, Host, GameServiceHosts.LocalUserHost);

    public TimeSpan ResponseTimeout => TimeSpan.FromSeconds(30);

    /// <summary>
    /// Must pass the same fallback as EndpointBaseUrl, or the log could show an address other than
    /// the one used.
    /// </summary>
    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "EndpointBaseUrl", GameServiceHosts.Describe(Environment, Host, GameServiceHosts.LocalUserHost), "ResponseTimeout", ResponseTimeout);
}
