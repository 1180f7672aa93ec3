/*
 * Creates the score-retry processor with the settings of one environment and holds it in a single
 * static slot. The environment methods go through BuildOnce, which does nothing once the slot is
 * filled, while Build replaces whatever is held. Reset empties the slot, after which an
 * environment method can build again.
 */
using VelMor.GameServices.Team.Leaderboard.Configs;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Runtime;

namespace VelMor.GameServices.Team.Leaderboard.Services;

/// <summary>Builds the process's one team score-retry processor; the first environment built wins.</summary>
public static class AddTeamScoreRetryProcessorBuilder
{
    private static readonly HostSlot<AddTeamScoreRetryProcessor> AddTeamScoreRetryProcessorSlot = new();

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
        // The cast and the constructor's null checks run before the assignment, so if either
        // throws, the slot keeps what it had. The cast is needed because the processor calls
        // RetryFailedAddTeamScores, which the interface does not declare.
        AddTeamScoreRetryProcessorSlot.Value = new AddTeamScoreRetryProcessor(config, authenticationService, (TeamLeaderboardService)teamLeaderboardService);
        Singletons.Register(Reset);
        return AddTeamScoreRetryProcessorSlot.Value;
    }

    /// <summary>Disposes and forgets the held processor (tests).</summary>
    internal static void Reset()
    {
        // Disposal comes before the slot is cleared, since the slot holds the reference used to
        // reach the processor; an empty slot is skipped.
        AddTeamScoreRetryProcessorSlot.Value?.Dispose();
        AddTeamScoreRetryProcessorSlot.Value = null;
    }

    private static void BuildOnce(IAddTeamScoreRetryProcessorConfig config, IAuthenticationService authenticationService, ITeamLeaderboardService teamLeaderboardService)
    {
        // When a processor is held, the new config and both services are ignored, even if they
        // differ from those it was built with.
        if (AddTeamScoreRetryProcessorSlot.Value is null)
        {
            Build(config, authenticationService, teamLeaderboardService);
        }
    }
}
