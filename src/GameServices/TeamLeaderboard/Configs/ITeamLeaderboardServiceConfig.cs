namespace VelMor.GameServices.Team.Leaderboard.Configs;

/// <summary>Where the team-leaderboard service answers (the leaderboard host of the environment), and how long a reply may take.</summary>
public interface ITeamLeaderboardServiceConfig
{
    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    string EndpointBaseUrl { get; }

    TimeSpan ResponseTimeout { get; }
}
