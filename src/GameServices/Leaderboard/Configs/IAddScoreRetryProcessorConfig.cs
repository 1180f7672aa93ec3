namespace VelMor.GameServices.Leaderboard.Configs;

/// <summary>Whether undelivered scores are retried after each sign-in, and how often after that.</summary>
public interface IAddScoreRetryProcessorConfig
{
    bool Enabled { get; }

    TimeSpan RetryInterval { get; }
}
