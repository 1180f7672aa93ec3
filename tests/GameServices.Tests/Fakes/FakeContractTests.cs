/*
 * Sends hand-built HTTP requests to a running fake game server and checks that it accepts the
 * sound one, refuses the rest and records each refusal. Requests supplies the rows, and the theory
 * turns a row into a raw message, adding the token, the JSON headers and the body only where the
 * row asks for them. Building the message by hand allows malformed requests to be sent at all.
 */
using System.Net;
using System.Text;
using Zembrit.Fakes.GameServices;

namespace Zembrit.GameServices.Tests.Fakes;

/// <summary>The fake refuses what a client must not send, so tests that pass against it prove the wire form.</summary>
public sealed class FakeContractTests : IDisposable
{
    private static readonly HttpClient Client = new();

    /// <summary>
    /// Started anew for each row, so the list of violations begins empty and its count belongs to
    /// one request.
    /// </summary>
    private readonly FakeGameServices fake = FakeGameServices.Start();

    public void Dispose() => fake.Dispose();

    /// <summary>
    /// The first row is the accepted baseline. In the row where the season tag differs, the query
    /// says 5 and the body 4: both are well formed, and the mismatch alone is refused.
    /// </summary>
    public static TheoryData<string, string, string, string?, bool, bool, string, HttpStatusCode> Requests() => new()
    {
        // name, method, path and query, body, token, JSON headers, version, expected status
        { "sound", "POST", "/Config/GetSeason?tag_game_id=g&tag_season_id=4", "{\"sid\":4}", false, true, "3.3.0", HttpStatusCode.OK },
        { "GET", "GET", "/Config/GetSeason?tag_game_id=g&tag_season_id=4", null, false, false, "3.3.0", HttpStatusCode.BadRequest },
        { "old version", "POST", "/Config/GetSeason?tag_game_id=g&tag_season_id=4", "{\"sid\":4}", false, true, "3.2.0", HttpStatusCode.BadRequest },
        { "token where none is wanted", "POST", "/Config/GetSeason?tag_game_id=g&tag_season_id=4", "{\"sid\":4}", true, true, "3.3.0", HttpStatusCode.BadRequest },
        { "no token", "POST", "/Leaderboard/GetCurrentGroup?tag_game_id=g&tag_season_id=4", "{\"gid\":\"g\",\"sid\":4}", false, true, "3.3.0", HttpStatusCode.BadRequest },
        { "no JSON headers", "POST", "/Config/GetSeason?tag_game_id=g&tag_season_id=4", "{\"sid\":4}", false, false, "3.3.0", HttpStatusCode.BadRequest },
        { "status check with JSON", "POST", "/Status/GetServerStatus?tag_game_id=g", "{}", false, true, "3.3.0", HttpStatusCode.BadRequest },
        { "season tag missing", "POST", "/Config/GetSeason?tag_game_id=g", "{\"sid\":4}", false, true, "3.3.0", HttpStatusCode.BadRequest },
        { "tags swapped", "POST", "/Config/GetSeason?tag_season_id=4&tag_game_id=g", "{\"sid\":4}", false, true, "3.3.0", HttpStatusCode.BadRequest },
        { "season tag differs", "POST", "/Config/GetSeason?tag_game_id=g&tag_season_id=5", "{\"sid\":4}", false, true, "3.3.0", HttpStatusCode.BadRequest },
        { "game tag differs", "POST", "/Config/GetActiveSeasons?tag_game_id=h", "{\"gid\":\"g\",\"lt\":1}", false, true, "3.3.0", HttpStatusCode.BadRequest },
        { "keys out of order", "POST", "/Config/GetActiveSeasons?tag_game_id=g", "{\"lt\":1,\"gid\":\"g\"}", false, true, "3.3.0", HttpStatusCode.BadRequest },
        { "enum as text", "POST", "/Config/GetActiveSeasons?tag_game_id=g", "{\"gid\":\"g\",\"lt\":\"1\"}", false, true, "3.3.0", HttpStatusCode.BadRequest },
        { "extra key", "POST", "/Config/GetSeason?tag_game_id=g&tag_season_id=4", "{\"sid\":4,\"gid\":\"g\"}", false, true, "3.3.0", HttpStatusCode.BadRequest },
        { "unknown path", "POST", "/Config/GetEverything?tag_game_id=g", "{}", false, true, "3.3.0", HttpStatusCode.NotFound },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task Requests_off_the_contract_are_refused_and_recorded(string name, string method, string pathAndQuery, string? body, bool token, bool json, string version, HttpStatusCode expected)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), fake.LeaderboardBaseUrl + pathAndQuery);
        // Adding without validation puts the header on the message as given, with no parsing by
        // HttpClient in between.
        request.Headers.TryAddWithoutValidation("gameservices-leaderboard-version", version);
        if (token)
        {
            request.Headers.TryAddWithoutValidation("VelMor-UserToken", "tok");
        }

        if (json)
        {
            request.Headers.TryAddWithoutValidation("Accept", "application/json");
        }

        if (body is not null)
        {
            // ByteArrayContent sets no Content-Type of its own, where StringContent would add one,
            // so the row without JSON headers really goes out without it.
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            if (json)
            {
                request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json");
            }
        }

        using var response = await Client.SendAsync(request);

        // The row name goes into the failure message, since the status alone would not tell which
        // rule was broken.
        Assert.True(expected == response.StatusCode, name + ": " + response.StatusCode);
        // Every refusal counts exactly once, the 404 for an unknown path included.
        Assert.Equal(expected == HttpStatusCode.OK ? 0 : 1, fake.Violations.Count);
    }
}
