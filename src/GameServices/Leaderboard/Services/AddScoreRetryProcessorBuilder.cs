/*
 * Creates the processor that re-sends failed scores and holds it in one static slot. The four
 * environment methods differ only in their settings and go through BuildOnce, which does nothing
 * while the slot is filled. Build itself does not look at the slot and replaces what it holds.
 * Reset empties the slot, after which an environment method builds again.
 */
using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Runtime;

namespace VelMor.GameServices.Leaderboard.Services;

/// <summary>Builds the process's one score-retry processor; the first environment built wins.</summary>
public static class AddScoreRetryProcessorBuilder
{
    private static readonly HostSlot<AddScoreRetryProcessor> AddScoreRetryProcessorSlot = new();

    public static void BuildForLocalEnvironment(IAuthenticationService authenticationService, ILeaderboardService leaderboardService)
        => BuildOnce(new AddScoreRetryProcessorLocalConfig(), authenticationService, leaderboardService);

    public static void BuildForDevEnvironment(IAuthenticationService authenticationService, ILeaderboardService leaderboardService)
        => BuildOnce(new AddScoreRetryProcessorDevConfig(), authenticationService, leaderboardService);

    public static void BuildForStageEnvironment(IAuthenticationService authenticationService, ILeaderboardService leaderboardService)
        => BuildOnce(new AddScoreRetryProcessorStageConfig(), authenticationService, leaderboardService);

    public static void BuildForProdEnvironment(IAuthenticationService authenticationService, ILeaderboardService leaderboardService)
        => BuildOnce(new AddScoreRetryProcessorProdConfig(), authenticationService, leaderboardService);

    /// <summary>A new processor over these settings; it becomes the held one (an earlier one is not disposed).</summary>
    /// <exception cref="InvalidCastException">The client is not a <see cref="LeaderboardService"/>.</exception>
    public static AddScoreRetryProcessor Build(IAddScoreRetryProcessorConfig config, IAuthenticationService authenticationService, ILeaderboardService leaderboardService)
    {
        // The cast is needed because RetryFailedAddScores is not part of ILeaderboardService. If
        // the cast or the constructor throws, the slot keeps its earlier value.
        AddScoreRetryProcessorSlot.Value = new AddScoreRetryProcessor(config, authenticationService, (LeaderboardService)leaderboardService);
        Singletons.Register(Reset);
        return AddScoreRetryProcessorSlot.Value;
    }

    /// <summary>Disposes and forgets the held processor (tests).</summary>
    internal static void Reset()
    {
        // Disposing comes first, while the slot still holds the reference; with an empty slot the
        // call does nothing, so Reset can be repeated.
        AddScoreRetryProcessorSlot.Value?.Dispose();
        AddScoreRetryProcessorSlot.Value = null;
    }

    private static void BuildOnce(IAddScoreRetryProcessorConfig config, IAuthenticationService authenticationService, ILeaderboardService leaderboardService)
    {
        if (AddScoreRetryProcessorSlot.Value is null)
        {
            Build(config, authenticationService, leaderboardService);
        }
    }
}
