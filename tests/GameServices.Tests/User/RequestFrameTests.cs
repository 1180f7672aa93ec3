/*
 * Checks what surrounds a user-service call: query tags, list formatting, the headers and body
 * sent, the exception each fault turns into, log contents, time-outs and unset addresses. Most
 * tests build a UserService by hand with NoCache, so that no answer comes from a stored profile.
 * They pair it either with rig.Http, which reaches the fake server, or with CapturingHttpService,
 * which records the request contexts and replies with a fixed body. Faults are set on the fake by
 * path before the call, and rig.Fail hands back the exception the call ended with for inspection.
 */
using System.Globalization;
using System.Text.Json;
using VelMor.Common.Net.Http.Contexts;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.User.Exceptions;
using VelMor.GameServices.User.Helpers;
using VelMor.GameServices.User.Models.Response.Base;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Networking;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.User;

public sealed class RequestFrameTests : IDisposable
{
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Tags_write_the_season_in_plain_digits_whatever_the_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // With ICU data, Swedish writes the minus sign as U+2212 instead of the ASCII hyphen, so
        // the -5 case fails if the season is formatted with the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            Assert.Equal([("tag_game_id", "g"), ("tag_season_id", "0")], QueryStringTagHelper.GetGameIdAndSeasonIdTags("g", 0));
            Assert.Equal([("tag_game_id", "g"), ("tag_season_id", "-5")], QueryStringTagHelper.GetGameIdAndSeasonIdTags("g", -5));
            Assert.Equal([("tag_game_id", "g")], QueryStringTagHelper.GetGameIdTag("g"));
        }
        finally
        {
            // Restored in a finally block so that a failed assertion can't leave the Swedish
            // culture active for code that runs afterwards.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Null and empty lists give the same text. A null item keeps its place as empty braces, so x,
    /// null, y still shows three entries.
    /// </summary>
    [Theory]
    [InlineData(null, "[]")]
    [InlineData(new string[0], "[]")]
    [InlineData(new[] { "x" }, "[{x}]")]
    [InlineData(new[] { "x", null, "y" }, "[{x}, {}, {y}]")]
    public void Lists_are_written_in_braces(string?[]? items, string expected)
    {
        Assert.Equal(expected, LogHelper.ToSmartString(items));
    }

    [Fact]
    public void The_request_context_holds_token_version_then_json_headers_in_that_order()
    {
        var authentication = rig.SignedIn();
        // One body has to satisfy both calls below: the outer "s" is the envelope status, and "r"
        // holds a result with a status of its own.
        var capture = new CapturingHttpService("{\"s\":1,\"r\":{\"s\":1}}");
        var users = new UserService(rig.UserConfig(), capture, new NoCache(), authentication, "V");
        var statusCheck = new UserService(rig.UserConfig(), capture, new NoCache(), authentication, "V");

        rig.Run(users.SetUserNameAsync("g 1", "Ann", CancellationToken.None));
        rig.Run(statusCheck.GetServerStatusAsync("g", CancellationToken.None));

        var change = capture.Requests[0];
        // The space in "g 1" proves that tag values are escaped, as %20 and not as a plus sign.
        Assert.Equal(rig.Fake.UserBaseUrl + "/UserProfile/SetUserName?tag_game_id=g%201", change.Url);
        Assert.Equal(HttpRequestMethod.Post, change.Method);
        Assert.Equal("{\"n\":\"Ann\"}", change.Body);
        Assert.Equal(TimeSpan.FromSeconds(30), change.Timeout);
        // The arrays are compared element by element, so a reordered, missing or extra header
        // fails the test.
        Assert.Equal(
            [
                new("VelMor-UserToken", authentication.GetUserToken()),
                new("gameservices-leaderboard-version", "V"),
                new("Accept", "application/json"),
                new KeyValuePair<string, string>("Content-Type", "application/json"),
            ],
            change.CustomHeaders.ToArray());
        var status = capture.Requests[1];
        Assert.Equal(string.Empty, status.Body);
        // The status check carries neither the token nor the JSON headers, even though its service
        // was built with a signed-in session.
        Assert.Equal([new KeyValuePair<string, string>("gameservices-leaderboard-version", "V")], status.CustomHeaders.ToArray());
    }

    [Fact]
    public void Token_operations_without_a_session_send_nothing()
    {
        var authentication = rig.Authentication();
        var users = new UserService(rig.UserConfig(), rig.Http, new NoCache(), authentication, ServiceRig.Version);

        // The missing session surfaces through the returned task; the log check at the end shows
        // that it is noticed before anything is sent.
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(users.SetUserNameAsync(ServiceRig.GameId, "Ann", CancellationToken.None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(users.SetUserPictureAsync(ServiceRig.GameId, "p", CancellationToken.None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(users.SetUserInfoAsync(ServiceRig.GameId, "Ann", "p", CancellationToken.None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(authentication.AddGoogleLinkAsync(ServiceRig.GameId, "google:1", false, CancellationToken.None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(authentication.AddAppleLinkAsync(ServiceRig.GameId, "apple:1", false, CancellationToken.None)));

        // The status check works without a session. Its path being the only one in the log shows
        // that the fake was recording and that the five calls above never reached it.
        rig.Run(users.GetServerStatusAsync(ServiceRig.GameId, CancellationToken.None));
        Assert.Equal(["/Status/GetServerStatus"], rig.Fake.Log.Select(e => e.Path));
    }

    /// <summary>
    /// Each row holds a label for failure output, the fault, the expected exception type, and the
    /// exact message, or null where the text isn't checked. The HTTP status outranks the body: a
    /// 500 with a good envelope is still a WebRequestException. An empty object leaves the envelope
    /// status at 0, which counts as an error and is printed as "0 (0)" because it has no name,
    /// whereas 99 prints as "UnknownError (99)".
    /// </summary>
    public static TheoryData<string, FakeFault, Type, string?> Faults() => new()
    {
        { "503", FakeFault.Http(503, "{\"s\":1,\"r\":{}}"), typeof(ServiceUnavailableException), null },
        { "500 with a good envelope", FakeFault.Http(500, "{\"s\":1,\"r\":{}}"), typeof(WebRequestException), null },
        { "404", FakeFault.Http(404), typeof(WebRequestException), null },
        { "envelope 99", FakeFault.Envelope(99), typeof(ResponseErrorException<ResponseBaseStatus>), "Received error from server. Status: UnknownError (99)" },
        { "envelope 99, r null", FakeFault.Envelope(99, nullResult: true), typeof(ResponseErrorException<ResponseBaseStatus>), "Received error from server. Status: UnknownError (99)" },
        { "empty object", FakeFault.Raw("{}"), typeof(ResponseErrorException<ResponseBaseStatus>), "Received error from server. Status: 0 (0)" },
        { "bad JSON", FakeFault.Raw("not json"), typeof(JsonException), null },
        { "status as text", FakeFault.Raw("{\"s\":\"x\"}"), typeof(JsonException), null },
        { "dropped connection", FakeFault.Drop(), typeof(WebRequestException), null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_fault_maps_to_its_exception_for_a_token_operation_and_a_status_check(string name, FakeFault fault, Type expected, string? message)
    {
        // Signed in, because otherwise the name change would stop at the session check and never
        // meet the fault.
        var users = new UserService(rig.UserConfig(), rig.Http, new NoCache(), rig.SignedIn(), ServiceRig.Version);

        rig.Fake.Inject("/UserProfile/SetUserName", fault);
        rig.Fake.Inject("/Status/GetServerStatus", fault);
        var change = rig.Fail(users.SetUserNameAsync(ServiceRig.GameId, "Annabel", CancellationToken.None));
        var status = rig.Fail(users.GetServerStatusAsync(ServiceRig.GameId, CancellationToken.None));

        foreach (var error in new[] { change, status })
        {
            // IsInstanceOfType also accepts derived types, so rows expecting WebRequestException
            // pass for its subclasses as well.
            Assert.True(expected.IsInstanceOfType(error), name + ": " + error);
            if (message is not null)
            {
                Assert.Equal(message, error.Message);
            }
        }

        // Exactly one request shows that a failed change is not sent again on its own.
        Assert.Single(rig.Fake.Requests("/UserProfile/SetUserName"));
    }

    [Fact]
    public void Failures_are_logged_without_tokens_or_bodies()
    {
        // Capturing starts before the sign-in, so anything that call logged would also count
        // towards the two entries expected below, one for each failed call.
        using var log = new Zembrit.Engine.Diagnostics.LogCapture();
        var authentication = rig.Authentication();
        var apple = rig.Run(authentication.AppleLoginAsync(ServiceRig.GameId, "apple-secret-id", CancellationToken.None));
        var users = new UserService(rig.UserConfig(), rig.Http, new NoCache(), authentication, ServiceRig.Version);
        rig.Fake.Inject("/UserProfile/SetUserName", FakeFault.Http(503));
        // The failing reply carries a token of its own, to show that response bodies stay out of
        // the log too.
        rig.Fake.Inject("/Login/AddGoogleLink", FakeFault.Http(500, "{\"s\":1,\"r\":{\"ut\":\"leaked\"}}"));

        rig.Fail(users.SetUserNameAsync(ServiceRig.GameId, "Annabel", CancellationToken.None));
        rig.Fail(authentication.AddGoogleLinkAsync(ServiceRig.GameId, "google-secret", true, CancellationToken.None));

        Assert.Equal(2, log.Entries.Count);
        // Covers the session's tokens, the values sent in requests and the text of the failing
        // reply.
        foreach (var secret in new[] { apple.UserToken, apple.QuickToken, "google-secret", "apple-secret-id", "leaked", "Annabel" })
        {
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_refused_status_keeps_its_number_and_name()
    {
        var error = new ResponseErrorException<ResponseBaseStatus>(ResponseBaseStatus.UnknownError);
        Assert.Equal(ResponseBaseStatus.UnknownError, error.Status);
        Assert.True(ResponseBaseStatus.Ok.IsOk());
        // A reply without "s" ends up with this undefined value, so it has to be treated as an
        // error and not as success.
        Assert.True(((ResponseBaseStatus)0).IsError());
    }

    [Fact]
    public void A_reply_past_the_time_out_fails_with_a_time_out_and_the_fake_sees_the_abort()
    {
        var gate = new FakeGate();
        rig.Fake.Inject("/UserProfile/GetUserInfo", FakeFault.Hold(gate));
        // The limit is 2 seconds, and the three steps of 1 below carry the clock past it.
        var users = new UserService(rig.UserConfig(TimeSpan.FromSeconds(2)), rig.Http, new NoCache(), rig.Authentication(), ServiceRig.Version);

        var task = users.GetUserInfoAsync(ServiceRig.GameId, "u1", CancellationToken.None);
        // Time moves only once the request has arrived. Stepping earlier could end the call before
        // the fake has logged it, and Log.Single() would then fail.
        rig.Until(() => gate.Arrived.IsCompleted, "the request to arrive");
        rig.Host.Step(3, 1f);

        Assert.IsType<TimeoutException>(rig.Fail(task));
        // The fake notices the abort on its own side, possibly after the client has its exception,
        // so the test waits for completion before reading Aborted.
        rig.Until(() => rig.Fake.Log.Single().Completed, "the fake to see the abort");
        Assert.True(rig.Fake.Log.Single().Aborted);
    }

    [Fact]
    public void An_empty_address_fails_at_once_naming_its_setting()
    {
        // Building succeeds although the address is unset; the error comes with the first call and
        // names the setting to fill in.
        var authentication = AuthenticationServiceBuilder.BuildForDevEnvironment(ServiceRig.Version);

        var error = Assert.IsType<VelMor.GameServices.User.Configs.GameServiceAddressUnsetException>(rig.Fail(authentication.LoginAsync(ServiceRig.GameId, "p", CancellationToken.None)));

        Assert.Contains("\"gameServices.dev.userHost\"", error.Message, StringComparison.Ordinal);
        Assert.Empty(rig.Fake.Log);
    }

    /// <summary>Keeps every request context and answers each with the same body.</summary>
    private sealed class CapturingHttpService(string body) : IHttpService
    {
        public List<HttpRequestContext> Requests { get; } = [];

        public Task<HttpResponseContext> SendAsync(HttpRequestContext requestContext, CancellationToken cancellationToken)
        {
            // Recorded in call order, which is why a test can pick out a request by its index.
            Requests.Add(requestContext);
            // The HTTP status is fixed at 200, so only the body given to the constructor decides
            // how the service judges the reply.
            return Task.FromResult(new HttpResponseContext(System.Text.Encoding.UTF8.GetBytes(body), 200));
        }

        /// <summary>
        /// Throws so that a user-service call which began to fetch textures would fail visibly
        /// here.
        /// </summary>
        public Task<HttpTextureResponseContext> GetTextureAsync(HttpRequestContext requestContext, CancellationToken cancellationToken)
            => throw new NotSupportedException();
    }
}
