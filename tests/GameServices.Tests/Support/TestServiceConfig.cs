using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.Team.Configs;
using VelMor.GameServices.Team.Leaderboard.Configs;
using VelMor.GameServices.User.Configs;

namespace Zembrit.GameServices.Tests.Support;

/// <summary>A client configuration pointing at the fake, with a time-out counted in frame time.</summary>
internal readonly struct TestServiceConfig(string endpointBaseUrl, TimeSpan responseTimeout) : IUserServiceConfig, ILeaderboardServiceConfig, ITeamServiceConfig, ITeamLeaderboardServiceConfig
{
    public string EndpointBaseUrl => endpointBaseUrl;

    public TimeSpan ResponseTimeout => responseTimeout;
}
