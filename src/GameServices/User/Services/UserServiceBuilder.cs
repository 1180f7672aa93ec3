/*
 * Gives the process one shared profile service, put together from a service config, a cache
 * config, the HTTP service and the caller's authentication service. Each public method picks the
 * two configs of one environment, so that the endpoint and the cache settings belong together, and
 * leaves the rest to Build. The first call creates the service; later ones get it back until Reset
 * empties the slot.
 */
using Common.IO;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.User.Configs;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.Runtime;

namespace VelMor.GameServices.User.Services;

/// <summary>Builds the process's one user client over the process's profile cache; the first environment built wins.</summary>
public static class UserServiceBuilder
{
    private static readonly HostSlot<IUserService> UserServiceSlot = new();

    public static IUserService BuildForLocalEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => Build(ioService, authenticationService, new UserServiceLocalConfig(), new UserCacheLocalConfig(), parentPackageVersion);

    public static IUserService BuildForDevEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => Build(ioService, authenticationService, new UserServiceDevConfig(), new UserCacheDevConfig(), parentPackageVersion);

    public static IUserService BuildForStageEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => Build(ioService, authenticationService, new UserServiceStageConfig(), new UserCacheStageConfig(), parentPackageVersion);

    public static IUserService BuildForProdEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => Build(ioService, authenticationService, new UserServiceProdConfig(), new UserCacheProdConfig(), parentPackageVersion);

    /// <summary>Forgets the built client (tests; the profile cache has its own reset).</summary>
    internal static void Reset() => UserServiceSlot.Value = null;

    private static IUserService Build(IIoService ioService, IAuthenticationService authenticationService, IUserServiceConfig serviceConfig, ICacheConfig<UserInfo> cacheConfig, string parentPackageVersion)
    {
        // Later arguments are ignored: the client keeps the authentication service it was first
        // given, even if another one is passed now.
        if (UserServiceSlot.Value is not null)
        {
            return UserServiceSlot.Value;
        }

        // Built after the check above, so a later call for another environment does not ask for a
        // cache with different settings.
        var cache = CacheBuilder<UserInfo>.Build(cacheConfig, ioService);
        // The slot is filled only once all parts exist; if building one throws, it stays empty and
        // the next call tries again.
        UserServiceSlot.Value = new UserService(serviceConfig, HttpServiceBuilder.Build(), cache, authenticationService, parentPackageVersion);
        // Registered with each new client, so the one built after a reset can be forgotten too.
        Singletons.Register(Reset);
        return UserServiceSlot.Value;
    }
}
