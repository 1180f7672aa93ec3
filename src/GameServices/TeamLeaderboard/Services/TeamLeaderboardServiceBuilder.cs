using Common.IO;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.Team.Leaderboard.Configs;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Runtime;

namespace VelMor.GameServices.Team.Leaderboard.Services;

/// <summary>Builds the process's one team-leaderboard client over the shared HTTP client and retry cache; the first environment built wins.</summary>
public static class TeamLeaderboardServiceBuilder
{
    private static readonly HostSlot<ITeamLeaderboardService> TeamLeaderboardServiceSlot = new();

    public static ITeamLeaderboardService BuildForLocalEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => TeamLeaderboardServiceSlot.Value ?? Build(ioService, authenticationService, new TeamLeaderboardServiceLocalConfig(), new AddTeamScoreRetryCacheLocalConfig(), parentPackageVersion);

    public static ITeamLeaderboardService BuildForDevEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => TeamLeaderboardServiceSlot.Value ?? Build(ioService, authenticationService, new TeamLeaderboardServiceDevConfig(), new AddTeamScoreRetryCacheDevConfig(), parentPackageVersion);

    public static ITeamLeaderboardService BuildForStageEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => TeamLeaderboardServiceSlot.Value ?? Build(ioService, authenticationService, new TeamLeaderboardServiceStageConfig(), new AddTeamScoreRetryCacheStageConfig(), parentPackageVersion);

    public static ITeamLeaderboardService BuildForProdEnvironment(IIoService ioService, IAuthenticationService authenticationService, string parentPackageVersion)
        => TeamLeaderboardServiceSlot.Value ?? Build(ioService, authenticationService, new TeamLeaderboardServiceProdConfig(), new AddTeamScoreRetryCacheProdConfig(), parentPackageVersion);

    /// <summary>A new client over these settings (the retry cache is the process's, whatever settings it was first built with); it becomes the held one.</summary>
    public static ITeamLeaderboardService Build(IIoService ioService, IAuthenticationService authenticationService, ITeamLeaderboardServiceConfig serviceConfig, ICacheConfig<AddTeamScoreInfo> cacheConfig, string parentPackageVersion)
    {
        var httpService = HttpServiceBuilder.Build();
        var cache = CacheBuilder<AddTeamScoreInfo>.Build(cacheConfig, ioService);
        TeamLeaderboardServiceSlot.Value = new TeamLeaderboardService(serviceConfig, httpService, cache, authenticationService, parentPackageVersion);
        Singletons.Register(Reset);
        return TeamLeaderboardServiceSlot.Value;
    }

    /// <summary>Forgets the held client (tests; the retry cache has its own reset).</summary>
    internal static void Reset() => TeamLeaderboardServiceSlot.Value = null;
}
