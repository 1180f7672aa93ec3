namespace Zembrit.Fakes.GameServices;

/// <summary>The two hosts of the game services: the user service, and the leaderboard host that also serves teams and team leaderboards.</summary>
public enum FakeHost
{
    User,
    Leaderboard,
}
