/*
 * Gives the process one shared authentication service. The four public methods differ only in the
 * config they choose; Build creates the service on the first call and returns that same object
 * afterwards, until Reset empties the slot.
 */
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.User.Configs;
using Zembrit.Engine.Runtime;

namespace VelMor.GameServices.User.Services;

/// <summary>Builds the process's one authentication client; the first environment built wins.</summary>
public static class AuthenticationServiceBuilder
{
    private static readonly HostSlot<IAuthenticationService> AuthenticationServiceSlot = new();

    public static IAuthenticationService BuildForLocalEnvironment(string parentPackageVersion) => Build(new UserServiceLocalConfig(), parentPackageVersion);

    public static IAuthenticationService BuildForDevEnvironment(string parentPackageVersion) => Build(new UserServiceDevConfig(), parentPackageVersion);

    public static IAuthenticationService BuildForStageEnvironment(string parentPackageVersion) => Build(new UserServiceStageConfig(), parentPackageVersion);

    public static IAuthenticationService BuildForProdEnvironment(string parentPackageVersion) => Build(new UserServiceProdConfig(), parentPackageVersion);

    /// <summary>Forgets the built client; the next host does it (tests).</summary>
    internal static void Reset() => AuthenticationServiceSlot.Value = null;

    private static IAuthenticationService Build(IUserServiceConfig userServiceConfig, string parentPackageVersion)
    {
        // After a dev build, a call for prod still returns the dev client, and the new config and
        // package version are dropped.
        if (AuthenticationServiceSlot.Value is null)
        {
            AuthenticationServiceSlot.Value = new AuthenticationService(userServiceConfig, HttpServiceBuilder.Build(), parentPackageVersion);
            // Registered together with each creation, so a client made after a reset is again
            // covered by one.
            Singletons.Register(Reset);
        }

        return AuthenticationServiceSlot.Value;
    }
}
