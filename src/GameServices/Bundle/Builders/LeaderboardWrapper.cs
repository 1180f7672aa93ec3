using Velmor.GameServices.Leaderboard.Bundle.Services;

namespace Velmor.GameServices.Leaderboard.Bundle.Builders;

/// <summary>How the game reaches the built client bundle. Each property throws "ClientBundleService is not initialized" before the bundle is built.</summary>
public static class LeaderboardWrapper
{
    public static IClientBundleConfigurationService ConfigurationService => ClientBundleServiceBuilder.ConfigurationService;

    public static IClientBundleUserService UserService => ClientBundleServiceBuilder.UserService;

    public static IClientBundleLoginService LoginService => ClientBundleServiceBuilder.LoginService;

    public static IClientBundleIndividualLeaderboardService IndividualLeaderboardService => ClientBundleServiceBuilder.IndividualLeaderboardService;

    public static IClientBundleTeamService TeamService => ClientBundleServiceBuilder.TeamService;

    public static IClientBundleTeamLeaderboardService TeamLeaderboardService => ClientBundleServiceBuilder.TeamLeaderboardService;


}
