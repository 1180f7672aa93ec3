namespace VelMor.GameServices.Leaderboard.Configs;

/// <summary>Where the leaderboard service answers, and how long a reply may take.</summary>
public interface ILeaderboardServiceConfig
{
    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    string EndpointBaseUrl { get; }

    TimeSpan ResponseTimeout { get; }
}
