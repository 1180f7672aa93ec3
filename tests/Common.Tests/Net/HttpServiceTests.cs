/*
 * Drives the HTTP service against a loopback server while a headless host steps the frame loop on
 * the test thread. A test sets the server's Handler, starts a request through Service and hands
 * the task to Run or RunFailing, both of which call Pump to step frames until the task ends. It
 * then compares the response or the exception with the requests the server recorded and with the
 * error lines in the captured log. Pump's frames carry no time, so a request's time-out moves only
 * when a test steps frames with a positive delta itself.
 */
using System.Net;
using System.Net.Sockets;
using VelMor.Common.Net.Http.Contexts;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.Common.Net.Http.Services;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Networking;
using Zembrit.Engine.Runtime;
using Zembrit.Fakes.Http;

namespace Zembrit.Common.Tests.Net;

public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// An hour of frame time is far more than a test here steps, so a request given this limit ends
    /// for some reason other than its time-out.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromHours(1);

    // The server starts before the host installs the frame loop's context on this thread, and stops after
    // the host has put the previous context back, so neither waits on a loop that nobody steps.
    private readonly RecordingServer server = RecordingServer.Start();
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // Teardown runs in the reverse of the order in which the field initialisers ran, so a
        // field that is moved needs its line here moved too.
        log.Dispose();
        host.Dispose();
        server.Dispose();
    }

    // The test framework may swap this thread's context before a test runs; requests start under the host's
    // context, as they do in the game, so their continuations come back through the frame loop.
    private IHttpService Service
    {
        get
        {
            host.InstallContext();
            return HttpServiceBuilder.Build();
        }
    }

    /// <summary>
    /// The filter is evaluated afresh on each enumeration, so it sees lines logged up to that
    /// moment. Only Error-level lines with this prefix count, which lets a test demand exactly one
    /// line per failed request whatever else was logged.
    /// </summary>
    private IEnumerable<string> HttpErrors => log.Messages(LogLevel.Error).Where(m => m.StartsWith("[COMMON_NET_HTTP] ", StringComparison.Ordinal));

    [Fact]
    public void Builder_gives_one_service()
    {
        // Assert.Same compares references, so an equal but separate service would fail.
        Assert.Same(HttpServiceBuilder.Build(), HttpServiceBuilder.Build());
    }

    [Fact]
    public void A_json_post_carries_method_query_headers_and_utf8_body()
    {
        server.Handler = RecordingServer.Answer(200, "{\"s\":1}");
        var context = HttpRequestContext.PostJson(
            server.BaseUrl + "/UserProfile/SetUserName",
            "{\"n\":\"Zoë\"}",
            Long,
            [("VelMor-UserToken", "T"), ("gameservices-leaderboard-version", "V")],
            [("tag_game_id", "g 1")]);

        var response = Run(Service.SendAsync(context, CancellationToken.None));

        Assert.Equal(200, response.StatusCode);
        Assert.Equal("{\"s\":1}", response.GetBodyAsString());
        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("/UserProfile/SetUserName", seen.Path);
        // The space must be escaped as %20, so the value "g 1" travels as g%201.
        Assert.Equal("?tag_game_id=g%201", seen.QueryString);
        Assert.Equal("T", seen.Header("VelMor-UserToken"));
        Assert.Equal("V", seen.Header("gameservices-leaderboard-version"));
        Assert.Equal("application/json", seen.Header("Accept"));
        Assert.Equal("application/json", seen.Header("Content-Type"));
        // Comparing bytes rather than text pins the encoding: ë takes two bytes in UTF-8, so the
        // 11 characters of this body arrive as 12 bytes.
        Assert.Equal("{\"n\":\"Zoë\"}"u8.ToArray(), seen.Body);
        // A request that succeeds leaves nothing in the log at any level.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_empty_post_sends_no_body_but_the_headers_and_a_get_sends_its_headers()
    {
        var post = HttpRequestContext.Post(server.BaseUrl + "/Status/GetServerStatus", "", Long, [("gameservices-leaderboard-version", "V")]);
        // No Handler is set here, so the server's default reply answers. Run rethrows failures, so
        // that reply has to count as a success.
        Run(Service.SendAsync(post, CancellationToken.None));

        var get = HttpRequestContext.Get(server.BaseUrl + "/g", Long);
        get.CustomHeaders["X-A"] = "1";
        Run(Service.SendAsync(get, CancellationToken.None));

        var seen = server.Requests;
        Assert.Equal("POST", seen[0].Method);
        Assert.Empty(seen[0].Body);
        // Both an absent length and a length of 0 describe an empty body, so either is accepted.
        Assert.True(seen[0].ContentLength is null or 0);
        Assert.Equal("V", seen[0].Header("gameservices-leaderboard-version"));
        Assert.Null(seen[0].Header("Content-Type"));
        Assert.Equal("GET", seen[1].Method);
        Assert.Equal("1", seen[1].Header("X-A"));
    }

    /// <summary>
    /// 503 is left out of these cases because it has an exception type of its own, tested
    /// separately below.
    /// </summary>
    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(400)]
    public void Error_statuses_give_the_web_request_error_with_the_code(int status)
    {
        server.Handler = RecordingServer.Answer(status, "oops");

        var error = Assert.IsType<WebRequestException>(RunFailing(Service.SendAsync(Post(), CancellationToken.None)));

        Assert.Equal(status, error.ResponseCode);
        Assert.Equal(WebRequestErrorKind.ProtocolError, error.Kind);
        Assert.Equal("oops", error.Text);
        // The log line must name the exception's full type, so this breaks if the service logs
        // only the message.
        Assert.Contains(typeof(WebRequestException).FullName!, Assert.Single(HttpErrors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_redirect_fails_the_request_and_neither_another_host_nor_the_same_path_gets_the_token()
    {
        using var other = RecordingServer.Start();
        // The second server listens on the same machine, but the changed host name makes it
        // another host to the client. A client that followed the redirect would really reach it
        // and show up in other.Requests.
        var otherHost = other.BaseUrl.Replace("127.0.0.1", "localhost", StringComparison.Ordinal);
        server.Handler = async (context, seen) =>
        {
            context.Response.StatusCode = 302;
            // "/away" points at the other host, and any other path points back at itself. A client
            // that followed "/loop" would therefore request it again and again.
            context.Response.Headers.Location = seen.Path == "/away" ? otherHost + "/stolen" : server.BaseUrl + seen.Path;
            await context.Response.Body.WriteAsync("moved"u8.ToArray());
        };

        foreach (var path in new[] { "/away", "/loop" })
        {
            var context = HttpRequestContext.Post(server.BaseUrl + path, "{}", Long, [("VelMor-UserToken", "secret")]);

            var error = Assert.IsType<WebRequestException>(RunFailing(Service.SendAsync(context, CancellationToken.None)));

            Assert.Equal((302, WebRequestErrorKind.ProtocolError), (error.ResponseCode, error.Kind));
        }

        // One record for each path proves that the 302 itself ended the request and that no second
        // request carried the token.
        Assert.Equal(new[] { "/away", "/loop" }, server.Requests.Select(r => r.Path));
        Assert.Empty(other.Requests);
        Assert.Equal(2, HttpErrors.Count());
        Assert.All(HttpErrors, m => Assert.Contains("302", m, StringComparison.Ordinal));
    }

    [Fact]
    public void A_503_gives_service_unavailable_whatever_its_body()
    {
        // The body looks like a good JSON answer on purpose: the status alone must decide the
        // outcome.
        server.Handler = RecordingServer.Answer(503, "{\"s\":1}");

        Assert.IsType<ServiceUnavailableException>(RunFailing(Service.SendAsync(Post(), CancellationToken.None)));
        Assert.Single(HttpErrors);
    }

    [Fact]
    public void A_refused_connection_gives_code_zero()
    {
        // Port 0 lets the system choose a free port. Once the listener stops nothing accepts
        // there, so the connection is refused and there is no HTTP status to report, hence the
        // code 0.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var error = Assert.IsType<WebRequestException>(RunFailing(Service.SendAsync(HttpRequestContext.Post($"http://127.0.0.1:{port}/x", "{}", Long), CancellationToken.None)));

        Assert.Equal(0, error.ResponseCode);
        Assert.Equal(WebRequestErrorKind.ConnectionError, error.Kind);
        Assert.Single(HttpErrors);
    }

    [Fact]
    public void The_time_out_counts_scaled_frame_time_and_aborts_the_request()
    {
        server.Handler = RecordingServer.Hang();
        var task = Service.SendAsync(Post(TimeSpan.FromSeconds(2)), CancellationToken.None);
        // The request must have reached the server before time is counted, or there would be
        // nothing for the server to see aborted. These frames carry no time and use up none of the
        // 2 s.
        Pump(server.FirstRequest);

        // Three frames of 0.5 s make 1.5 s of the 2 s. The 20 frames of 1 s at scale 0 add
        // nothing, and the last 0.5 s at scale 1 reaches the limit. A clock on real or unscaled
        // time would end the request during the frozen stretch.
        host.Step(3, 0.5f);
        Assert.False(task.IsCompleted);
        EngineTime.TimeScale = 0f;
        host.Step(20, 1f);
        Assert.False(task.IsCompleted);
        EngineTime.TimeScale = 1f;
        host.Step(1, 0.5f);

        Assert.IsType<TimeoutException>(RunFailing(task));
        Assert.Contains("System.TimeoutException", Assert.Single(HttpErrors), StringComparison.Ordinal);
        // Waiting for the server to notice shows that the exchange was really torn down, not just
        // given up by the caller.
        Pump(server.FirstAbort);
    }

    [Fact]
    public void A_caller_cancel_aborts_the_request_on_the_server()
    {
        server.Handler = RecordingServer.Hang();
        using var cts = new CancellationTokenSource();
        var task = Service.SendAsync(Post(), cts.Token);
        Pump(server.FirstRequest);

        cts.Cancel();
        var error = Assert.IsAssignableFrom<OperationCanceledException>(RunFailing(task));

        // The exception carries the caller's own token, which lets the caller tell its own cancel
        // from someone else's.
        Assert.Equal(cts.Token, error.CancellationToken);
        Assert.Single(HttpErrors);
        Pump(server.FirstAbort);
    }

    [Fact]
    public void A_token_cancelled_before_the_call_sends_nothing()
    {
        var task = Service.SendAsync(Post(), new CancellationToken(canceled: true));

        // Checked before any frame is stepped, so the call itself must return a finished task.
        Assert.True(task.IsCompleted);
        Assert.IsAssignableFrom<OperationCanceledException>(RunFailing(task));
        Assert.Single(HttpErrors);
        // The server records requests on other threads, so a request sent by mistake gets 100 ms
        // to arrive before its absence is asserted.
        Thread.Sleep(100);
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// With a cancel in frame 2 both causes fall in one frame, since 2 × 0.5 s uses up the 1 s
    /// limit, and the time-out must be reported. With a cancel in frame 1 only 0.5 s has passed, so
    /// the cancel is reported.
    /// </summary>
    [Theory]
    [InlineData(2, typeof(TimeoutException))]
    [InlineData(1, typeof(OperationCanceledException))]
    public void A_time_out_wins_over_a_cancel_of_the_same_frame(int cancelAtFrame, Type expected)
    {
        server.Handler = RecordingServer.Hang();
        using var cts = new CancellationTokenSource();
        var task = Service.SendAsync(Post(TimeSpan.FromSeconds(1)), cts.Token);
        Pump(server.FirstRequest);
        var frame = 0;
        // Added only after the pump above, so the counter starts at the first of the two timed
        // frames and not at some frame spent waiting for the server.
        using var system = host.Loop.AddSystem(PlayerLoopTiming.PreUpdate, "cancel", () =>
        {
            if (++frame == cancelAtFrame)
            {
                cts.Cancel();
            }
        });

        // Time-out of 1 s in frames of 0.5 s: it runs out in the second frame.
        host.Step(2, 0.5f);

        Assert.True(task.IsCompleted);
        Assert.IsAssignableFrom(expected, RunFailing(task));
        Assert.Single(HttpErrors);
    }

    [Fact]
    public void An_unsupported_method_is_logged_and_thrown_without_sending()
    {
        var context = new HttpRequestContext(HttpRequestMethod.Put, server.BaseUrl + "/p", "", Long);

        // The failure has to arrive through the returned task. An exception thrown straight out of
        // SendAsync would escape before RunFailing was entered and fail the test.
        var error = Assert.IsType<NotSupportedException>(RunFailing(Service.SendAsync(context, CancellationToken.None)));

        Assert.Equal("HTTP Method Put not supported", error.Message);
        Assert.Single(HttpErrors);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void The_texture_request_uses_the_address_alone()
    {
        var png = Png1x1();
        server.Handler = async (context, _) =>
        {
            context.Response.ContentType = "image/png";
            await context.Response.Body.WriteAsync(png);
        };
        // The method, body and header are filled in so that the checks below can show each of them
        // being dropped in favour of a plain GET.
        var request = HttpRequestContext.PostJson(server.BaseUrl + "/pics/p.png", "{\"a\":1}", Long, [("VelMor-UserToken", "T")]);

        var answer = Run(Service.GetTextureAsync(request, CancellationToken.None));
        // Called through its class because C# prefers an instance method over an extension with
        // the same name and arguments, so the usual syntax would call the service's own method
        // again.
        var viaExtension = Run(HttpServiceExtensions.GetTextureAsync(Service, request, CancellationToken.None));

        Assert.Equal(200, answer.StatusCode);
        // The texture takes its name from the last segment of the address, and its size from the
        // decoded image.
        Assert.Equal((1, 1, "p.png"), (answer.Texture.Width, answer.Texture.Height, answer.Texture.Name));
        Assert.Equal("Texture: p.png, StatusCode: 200", viaExtension.ToString());
        foreach (var seen in server.Requests)
        {
            Assert.Equal("GET", seen.Method);
            Assert.Empty(seen.Body);
            Assert.Null(seen.Header("VelMor-UserToken"));
            Assert.Null(seen.Header("Accept"));
            Assert.Null(seen.Header("Content-Type"));
        }
    }

    [Fact]
    public void Continuations_run_on_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        async Task Caller()
        {
            await HttpServiceBuilder.Build().SendAsync(Post(), CancellationToken.None);
            threads.Add(Environment.CurrentManagedThreadId);
        }

        // The await inside Caller captures whatever context is current when it suspends, so the
        // host's context must be in place before Caller starts.
        host.InstallContext();
        Run(Caller());

        Assert.Equal([mainThread], threads);
    }

    /// <summary>
    /// Each string is both the case's display name and the key the handler compares with, so a
    /// changed text must be changed in the handler as well.
    /// </summary>
    public static TheoryData<string> OversizedReplies() => new() { "1 GB with its length", "endless chunked", "a length above the cap, then a few bytes" };

    [Theory]
    [MemberData(nameof(OversizedReplies))]
    public void A_reply_past_the_size_cap_fails_as_too_large_without_being_held_in_memory(string reply)
    {
        server.Handler = async (http, _) =>
        {
            var chunk = new byte[64 * 1024];
            http.Response.StatusCode = 200;
            if (reply == "a length above the cap, then a few bytes")
            {
                // Ten bytes arrive against a declared 10 GiB. To fail as too large, the reply must
                // be judged by its declared length, not by counting what came in.
                http.Response.ContentLength = 10L * 1024 * 1024 * 1024;
                await http.Response.Body.WriteAsync(chunk.AsMemory(0, 10));
                return;
            }

            if (reply == "1 GB with its length")
            {
                http.Response.ContentLength = 1024L * 1024 * 1024;
            }

            try
            {
                // With a declared length the loop sends 16384 chunks of 64 KiB, which is 1 GiB.
                // The endless case has no end of its own and stops only when a write fails because
                // the client has gone.
                for (long sent = 0; reply == "endless chunked" || sent < 1024L * 1024 * 1024; sent += chunk.Length)
                {
                    await http.Response.Body.WriteAsync(chunk, http.RequestAborted);
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or InvalidOperationException)
            {
                // The client hung up, as it should.
            }
        };
        // The reset must come before the baseline is read, or an earlier test's higher peak could
        // hide growth in this one.
        ResetPeakMemory();
        var before = PeakMemoryBytes();

        var error = Assert.IsType<WebRequestException>(RunFailing(Service.SendAsync(Post(TimeSpan.FromSeconds(30)), CancellationToken.None)));

        Assert.Equal(WebRequestErrorKind.ReplyTooLarge, error.Kind);
        Assert.StartsWith("Reply too large", error.Error, StringComparison.Ordinal);
        Assert.Single(HttpErrors);
        // Where the peak can't be read, the memory check is skipped and only the error is tested.
        if (before is { } start && PeakMemoryBytes() is { } peak)
        {
            // Starting from 150 MiB, for example, the peak has to stay under 350 MiB. Buffering
            // the 1 GiB reply would go far past that, while 200 MiB leaves room for the server and
            // the test runner in the same process.
            Assert.True(peak < Math.Max(start, 0) + (200L * 1024 * 1024), $"peak working set grew from {start} to {peak} bytes");
        }
    }

    [Fact]
    public void A_reply_within_a_raised_cap_is_read_whole()
    {
        var body = new string('x', 6 * 1024 * 1024);
        server.Handler = RecordingServer.Answer(200, body);
        // The cap is in bytes and must be set before the request is sent. The body is 6,291,456
        // one-byte characters, which fits under 8,388,608.
        Zembrit.Engine.Config.Settings.Set("net.maxReplyBytes", 8 * 1024 * 1024);

        Assert.Equal(body.Length, Run(Service.SendAsync(Post(), CancellationToken.None)).GetBodyAsString().Length);
    }

    // The kernel's record of the highest resident size; writing 5 to clear_refs starts it again from now.
    private static void ResetPeakMemory()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not on Linux: the peak is then only compared with what it was.
        }
    }

    private static long? PeakMemoryBytes()
    {
        if (!File.Exists("/proc/self/status"))
        {
            return null;
        }

        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        // The line reads like "VmHWM: 123456 kB", so the second piece is the number, in units of
        // 1024 bytes: 123456 becomes 126,418,944.
        return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
    }

    private HttpRequestContext Post(TimeSpan? timeout = null) => HttpRequestContext.PostJson(server.BaseUrl + "/p", "{}", timeout ?? Long);

    private T Run<T>(Task<T> task)
    {
        // Pumping must come first. Blocking on an unfinished task would stop this thread from
        // stepping the frames its continuations need. GetResult then rethrows the original
        // exception, not an AggregateException.
        Pump(task);
        return task.GetAwaiter().GetResult();
    }

    private void Run(Task task)
    {
        Pump(task);
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Returns the exception a task ended with, and fails the test if the task succeeded. A
    /// cancelled task may give a type derived from OperationCanceledException, which is why callers
    /// check cancellation with IsAssignableFrom.
    /// </summary>
    private Exception RunFailing(Task task)
    {
        Pump(task);
        Assert.True(task.IsFaulted || task.IsCanceled);
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            return ex;
        }

        // The assert above guarantees that GetResult throws, but the compiler can't know that and
        // needs an end to this path.
        throw new InvalidOperationException("unreachable");
    }

    // Frames of no time pass while the loopback exchange runs on its own threads.
    private void Pump(Task task)
    {
        // This limit is wall-clock time, since frame time stands still here. It turns a request
        // that never ends into a failed test instead of a hung run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            host.Step(1, 0f);
            Thread.Sleep(1);
        }

        Assert.True(task.IsCompleted, "the request did not end");
    }

    private static byte[] Png1x1()
    {
        // One RGBA pixel, opaque red, is encoded as a real PNG so that the service has something
        // to decode and a size to report.
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(new byte[] { 255, 0, 0, 255 }, 1, 1, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
