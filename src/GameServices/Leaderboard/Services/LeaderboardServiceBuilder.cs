using Common.IO;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Runtime;

namespace VelMor.GameServices.Leaderboard.Services;

/// <summary>Builds the process's one leaderboard client over the shared HTTP client and retry cache; the first environment built wins.</summary>
public static class LeaderboardServiceBuilder
{
    private static readonly HostSlot<ILeaderboardService> LeaderboardServiceSlot = new();

    public static ILeaderboardService BuildForLocalEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => LeaderboardServiceSlot.Value ?? Build(ioService, authenticationService, new LeaderboardServiceLocalConfig(), new AddScoreRetryCacheLocalConfig(), parentPackageVersion);

    public static ILeaderboardService BuildForDevEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => LeaderboardServiceSlot.Value ?? Build(ioService, authenticationService, new LeaderboardServiceDevConfig(), new AddScoreRetryCacheDevConfig(), parentPackageVersion);

    public static ILeaderboardService BuildForStageEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => LeaderboardServiceSlot.Value ?? Build(ioService, authenticationService, new LeaderboardServiceStageConfig(), new AddScoreRetryCacheStageConfig(), parentPackageVersion);

    public static ILeaderboardService BuildForProdEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => LeaderboardServiceSlot.Value ?? Build(ioService, authenticationService, new LeaderboardServiceProdConfig(), new AddScoreRetryCacheProdConfig(), parentPackageVersion);

    /// <summary>A new client over these settings (the retry cache is the process's, whatever settings it was first built with); it becomes the held one.</summary>
    public static ILeaderboardService Build(IIoService ioService, IAuthenticationService authenticationService, ILeaderboardServiceConfig serviceConfig, ICacheConfig<AddScoreInfo> cacheConfig, string parentPackageVersion)
    {
        var httpService = HttpServiceBuilder.Build();
        var addScoreCache = CacheBuilder<AddScoreInfo>.Build(cacheConfig, ioService);
        LeaderboardServiceSlot.Value = new LeaderboardService(serviceConfig, httpService, addScoreCache, authenticationService, parentPackageVersion);
        Singletons.Register(Reset);
        return LeaderboardServiceSlot.Value;
    }

    /// <summary>Forgets the held client (tests; the retry cache has its own reset).</summary>
    internal static void Reset() => LeaderboardServiceSlot.Value = null;
}
