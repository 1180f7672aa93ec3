namespace VelMor.GameServices.Team.Configs;

/// <summary>Where the team service answers (the leaderboard host of the environment), and how long a reply may take.</summary>
public interface ITeamServiceConfig
{
    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    string EndpointBaseUrl { get; }

    TimeSpan ResponseTimeout { get; }
}
