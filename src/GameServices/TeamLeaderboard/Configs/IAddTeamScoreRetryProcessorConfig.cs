namespace VelMor.GameServices.Team.Leaderboard.Configs;

/// <summary>Whether undelivered team scores are retried after each sign-in, and how often after that.</summary>
public interface IAddTeamScoreRetryProcessorConfig
{
    bool Enabled { get; }

    TimeSpan RetryInterval { get; }
}
