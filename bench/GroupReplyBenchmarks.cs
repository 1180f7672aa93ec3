/*
 * Times how the leaderboard client turns a large group reply into ordered scores, with no network
 * involved. The setup writes the JSON once and hands its bytes to a stub HTTP service, which the
 * client is built on together with a stub configuration and session. Each measured call then goes
 * through the client's normal request path and gets the same bytes back in a completed task.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using VelMor.Common.Net.Http.Contexts;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.User.Events;
using VelMor.GameServices.User.Models.Response;
using VelMor.GameServices.User.Services;

namespace Zembrit.Bench;

/// <summary>
/// A current-group reply of 1,000 scores, read from its bytes and ordered (highest score first, then latest
/// played) by the leaderboard client, as it happens on the main thread when the answer arrives. The HTTP
/// service hands back the bytes at once, so only the client's own reading and sorting is measured.
/// </summary>
[MemoryDiagnoser]
public class GroupReplyBenchmarks
{
    private LeaderboardService client = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same scores in the same order on each run with the same
        // runtime, so results can be compared.
        var random = new Random(7);
        var body = new StringBuilder("{\"s\":1,\"r\":{\"s\":1,\"gs\":[");
        for (var i = 0; i < 1000; i++)
        {
            // Scores run from 0 to 4,999 and play times span one day, since the upper bound is
            // exclusive. With 1,000 entries some scores are very likely to be equal, which brings
            // the play time into the ordering. Doubled braces produce single ones in the JSON.
            body.Append(i == 0 ? string.Empty : ",")
                .Append(CultureInfo.InvariantCulture, $"{{\"uid\":\"user-{i:D6}\",\"s\":{random.Next(0, 5000)},\"lp\":{1_767_000_000L + random.Next(0, 86_400)}}}");
        }

        body.Append("]}}");
        var reply = new Reply(Encoding.UTF8.GetBytes(body.ToString()));

        // The retry cache is not touched by a group read.
        client = new LeaderboardService(new Config(), reply, null!, new Session(), "3.3.0");
    }

    /// <summary>
    /// Blocking is harmless here because the stub's task is already complete. Returning the length
    /// gives the benchmark a result to consume, so the work cannot be optimised away.
    /// </summary>
    [Benchmark]
    public int ReadAndSortGroup() => client.GetCurrentGroupAsync("com.bench.game", 1, CancellationToken.None).GetAwaiter().GetResult().GroupScores.Length;

    private sealed class Reply(byte[] body) : IHttpService
    {
        /// <summary>
        /// Ignores the request and answers with status 200. The body array is shared by all calls,
        /// but the context and its task are new each time and count towards the measured
        /// allocations.
        /// </summary>
        public Task<HttpResponseContext> SendAsync(HttpRequestContext requestContext, CancellationToken cancellationToken) => Task.FromResult(new HttpResponseContext(body, 200));

        /// <summary>
        /// Throws instead of returning a dummy, so a call the benchmark does not expect stops it
        /// rather than skewing the figures.
        /// </summary>
        public Task<HttpTextureResponseContext> GetTextureAsync(HttpRequestContext requestContext, CancellationToken cancellationToken) => throw new NotSupportedException();
    }

    private sealed class Config : ILeaderboardServiceConfig
    {
        /// <summary>
        /// Only needed to form a request; the stub service never connects to it.
        /// </summary>
        public string EndpointBaseUrl => "http://127.0.0.1:1";

        public TimeSpan ResponseTimeout => TimeSpan.FromSeconds(30);
    }

    /// <summary>
    /// Supplies a fixed identity without any login. The game id equals the one the benchmark asks
    /// for, and the user id is that of the second entry in the generated reply.
    /// </summary>
    private sealed class Session : IAuthenticationService
    {
        public UserAuthenticatedEvent UserAuthenticatedEvent { get; } = new();

        public string GetGameId() => "com.bench.game";

        public string GetUserId() => "user-000001";

        public string GetUserToken() => "token";

        /// <summary>
        /// The login and link methods throw, since reading a group is expected to need only the ids
        /// and the token.
        /// </summary>
        public Task<LoginResponse> LoginAsync(string gameId, string userGameId, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<GoogleLoginResponse> GoogleLoginAsync(string gameId, string googleToken, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<AddGoogleLinkResponse> AddGoogleLinkAsync(string gameId, string googleToken, bool confirmLogin, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<AppleLoginResponse> AppleLoginAsync(string gameId, string appleToken, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<AppleQuickLoginResponse> AppleQuickLoginAsync(string gameId, string appleId, string quickToken, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<AddAppleLinkResponse> AddAppleLinkAsync(string gameId, string appleToken, bool confirmLogin, CancellationToken cancellationToken) => throw new NotSupportedException();
    }
}
