/*
 * Creates the processor that retries team scores, with one config class per environment, and holds
 * it in a static field. The four environment methods go through BuildOnce, which calls Build only
 * while that field is null, so a later environment call changes nothing. Build skips that check
 * and replaces whatever is held. It also registers Reset with Singletons; once Reset has run, an
 * environment method builds again.
 */
using VelMor.GameServices.Team.Leaderboard.Configs;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Runtime;

namespace VelMor.GameServices.Team.Leaderboard.Services;

/// <summary>Builds the process's one team score-retry processor; the first environment built wins.</summary>
public static class AddTeamScoreRetryProcessorBuilder
{
    /// <summary>
    /// Null until a build succeeds and again after Reset. BuildOnce looks only at this, not at the
    /// config or services it is given.
    /// </summary>
    private static AddTeamScoreRetryProcessor? addTeamScoreRetryProcessor;

    public static void BuildForLocalEnvironment(IAuthenticationService authenticationService, ITeamLeaderboardService teamLeaderboardService)
        => BuildOnce(new AddTeamScoreRetryProcessorLocalConfig(), authenticationService, teamLeaderboardService);

    public static void BuildForDevEnvironment(IAuthenticationService authenticationService, ITeamLeaderboardService teamLeaderboardService)
        => BuildOnce(new AddTeamScoreRetryProcessorDevConfig(), authenticationService, teamLeaderboardService);

    public static void BuildForStageEnvironment(IAuthenticationService authenticationService, ITeamLeaderboardService teamLeaderboardService)
        => BuildOnce(new AddTeamScoreRetryProcessorStageConfig(), authenticationService, teamLeaderboardService);

    public static void BuildForProdEnvironment(IAuthenticationService authenticationService, ITeamLeaderboardService teamLeaderboardService)
        => BuildOnce(new AddTeamScoreRetryProcessorProdConfig(), authenticationService, teamLeaderboardService);

    /// <summary>A new processor over these settings; it becomes the held one (an earlier one is not disposed).</summary>
    /// <exception cref="InvalidCastException">The client is not a <see cref="TeamLeaderboardService"/>.</exception>
    public static AddTeamScoreRetryProcessor Build(IAddTeamScoreRetryProcessorConfig config, IAuthenticationService authenticationService, ITeamLeaderboardService teamLeaderboardService)
    {
        // The cast runs before the assignment, so a client of the wrong type leaves the previously
        // held processor in place.
        addTeamScoreRetryProcessor = new AddTeamScoreRetryProcessor(config, authenticationService, (TeamLeaderboardService)teamLeaderboardService);
        Singletons.Register(Reset);
        return addTeamScoreRetryProcessor;
    }

    /// <summary>Disposes and forgets the held processor (tests).</summary>
    internal static void Reset()
    {
        addTeamScoreRetryProcessor?.Dispose();
        // Without this the disposed processor would stay held and BuildOnce would never replace
        // it.
        addTeamScoreRetryProcessor = null;
    }

    private static void BuildOnce(IAddTeamScoreRetryProcessorConfig config, IAuthenticationService authenticationService, ITeamLeaderboardService teamLeaderboardService)
    {
        if (addTeamScoreRetryProcessor is null)
        {
            Build(config, authenticationService, teamLeaderboardService);
        }
    }
}
