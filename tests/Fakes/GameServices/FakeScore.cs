namespace Zembrit.Fakes.GameServices;

/// <summary>One score gain the fake accepted: for a team when <see cref="TeamId"/> is set, with the user level when one was sent.</summary>
public sealed record FakeScore(string GameId, int SeasonId, string UserId, double Score, string? TeamId, long? UserLevel);
