using Common.IO;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.Team.Configs;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Runtime;

namespace VelMor.GameServices.Team.Services;

/// <summary>Builds the process's one team client over the shared HTTP client and short-info cache; the first environment built wins.</summary>
public static class TeamServiceBuilder
{
    private static readonly HostSlot<ITeamService> TeamServiceSlot = new();

    public static ITeamService BuildForLocalEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => TeamServiceSlot.Value ?? Build(ioService, authenticationService, new TeamServiceLocalConfig(), new TeamMinimalInfoCacheLocalConfig(), parentPackageVersion);

    public static ITeamService BuildForDevEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => TeamServiceSlot.Value ?? Build(ioService, authenticationService, new TeamServiceDevConfig(), new TeamMinimalInfoCacheDevConfig(), parentPackageVersion);

    public static ITeamService BuildForStageEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => TeamServiceSlot.Value ?? Build(ioService, authenticationService, new TeamServiceStageConfig(), new TeamMinimalInfoCacheStageConfig(), parentPackageVersion);

    public static ITeamService BuildForProdEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => TeamServiceSlot.Value ?? Build(ioService, authenticationService, new TeamServiceProdConfig(), new TeamMinimalInfoCacheProdConfig(), parentPackageVersion);

    /// <summary>A new client over these settings (the cache is the process's, whatever settings it was first built with); it becomes the held one.</summary>
    public static ITeamService Build(IIoService ioService, IAuthenticationService authenticationService, ITeamServiceConfig serviceConfig, ICacheConfig<TeamMinimalInfo> cacheConfig, string parentPackageVersion)
    {
        var httpService = HttpServiceBuilder.Build();
        var cache = CacheBuilder<TeamMinimalInfo>.Build(cacheConfig, ioService);
        TeamServiceSlot.Value = new TeamService(serviceConfig, httpService, cache, authenticationService, parentPackageVersion);
        Singletons.Register(Reset);
        return TeamServiceSlot.Value;
    }

    /// <summary>Forgets the held client (tests; the cache has its own reset).</summary>
    internal static void Reset() => TeamServiceSlot.Value = null;
}
