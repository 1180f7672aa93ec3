/*
 * Runs the two fake hosts and decides what each request gets back. HandleAsync logs a request and
 * counts it as in flight, then AnswerAsync goes through fixed stages: the contract check, an
 * injected fault, and last a script or the backend. Tests steer it with Inject, On and
 * ExpectedVersion and read the outcome from Log, Violations and MaxInFlight. Requests run at the
 * same time, so the shared lists and counters are used under gate, which is released before
 * anything is awaited.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Zembrit.Fakes.Http;

namespace Zembrit.Fakes.GameServices;

/// <summary>
/// The game-service hosts on 127.0.0.1: a user host and a leaderboard host (which also serves teams and team
/// leaderboards), each on an ephemeral port. Every request is checked against its operation's contract
/// (<see cref="FakeOperations"/>): a fault is recorded in <see cref="Violations"/> and answered 400
/// "contract:&lt;reason&gt;". Sound requests are answered by a small in-memory <see cref="Backend"/>, unless a test
/// injected a fault or scripted a result. The log keeps every request and the most requests in flight per path.
/// </summary>
public sealed class FakeGameServices : IDisposable, IAsyncDisposable
{
    private readonly RecordingServer userServer;
    private readonly RecordingServer leaderboardServer;
    /// <summary>
    /// Separate from the lock inside Backend. It is held only for short steps, so a delayed or held
    /// request doesn't block others.
    /// </summary>
    private readonly object gate = new();
    private readonly List<FakeLogEntry> log = [];
    private readonly List<string> violations = [];
    private readonly Dictionary<string, int> inFlight = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> maxInFlight = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in the order of injection, because TakeFault uses the first entry that fits.
    /// </summary>
    private readonly List<Injection> injections = [];
    /// <summary>
    /// Keyed by path alone, so a script applies to that path on both hosts.
    /// </summary>
    private readonly Dictionary<string, Func<FakeRequest, JsonNode?>> scripts = new(StringComparer.Ordinal);
    private int sequence;

    private FakeGameServices(RecordingServer userServer, RecordingServer leaderboardServer)
    {
        this.userServer = userServer;
        this.leaderboardServer = leaderboardServer;
        // Both servers share HandleAsync; the host value passed here decides which operations are
        // known and is the only difference.
        userServer.Handler = (context, recorded) => HandleAsync(FakeHost.User, context, recorded);
        leaderboardServer.Handler = (context, recorded) => HandleAsync(FakeHost.Leaderboard, context, recorded);
    }

    public FakeBackend Backend { get; } = new();

    /// <summary>The version header every request must carry.</summary>
    public string ExpectedVersion { get; set; } = "3.3.0";

    public string UserBaseUrl => userServer.BaseUrl;

    public string LeaderboardBaseUrl => leaderboardServer.BaseUrl;

    /// <summary>
    /// The array is a copy, but its entries are the live ones: a request still being answered gets
    /// its StatusCode, Aborted and Completed later.
    /// </summary>
    public IReadOnlyList<FakeLogEntry> Log
    {
        get
        {
            lock (gate)
            {
                return log.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Violations
    {
        get
        {
            lock (gate)
            {
                return violations.ToArray();
            }
        }
    }

    /// <summary>Starts both hosts (on pool threads, whatever the caller's context).</summary>
    public static FakeGameServices Start()
    {
        var user = RecordingServer.Start();
        var leaderboard = RecordingServer.Start();
        return new FakeGameServices(user, leaderboard);
    }

    /// <summary>The requests of one path, in arrival order.</summary>
    public IReadOnlyList<FakeRequest> Requests(string path) => Log.Where(e => e.Path == path).Select(e => e.Request).ToArray();

    /// <summary>The most requests of <paramref name="path"/> that were in flight at once.</summary>
    public int MaxInFlight(string path)
    {
        lock (gate)
        {
            return maxInFlight.GetValueOrDefault(path);
        }
    }

    /// <summary>
    /// Applies <paramref name="fault"/> to the next <paramref name="times"/> requests of <paramref name="path"/>
    /// for which <paramref name="when"/> holds (all when null). Faults apply in the order they were injected.
    /// </summary>
    public void Inject(string path, FakeFault fault, int times = 1, Func<FakeRequest, bool>? when = null)
    {
        lock (gate)
        {
            injections.Add(new Injection(path, fault, times, when));
        }
    }

    /// <summary>
    /// Drops faults that are still waiting. A request that has already taken its fault carries on
    /// with it, and scripts set with On stay.
    /// </summary>
    public void ClearFaults()
    {
        lock (gate)
        {
            injections.Clear();
        }
    }

    /// <summary>Answers <paramref name="path"/> with an Ok envelope holding what <paramref name="result"/> gives, instead of the backend.</summary>
    public void On(string path, Func<FakeRequest, JsonNode?> result)
    {
        lock (gate)
        {
            // A second script for the same path replaces the first.
            scripts[path] = result;
        }
    }

    public void Dispose()
    {
        userServer.Dispose();
        leaderboardServer.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        await userServer.DisposeAsync().ConfigureAwait(false);
        await leaderboardServer.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Keeps repeated keys and their order. "?a=1&amp;b&amp;c=x=y" gives a with "1", b with an
    /// empty value and c with "x=y", since only the first "=" splits. Decoding comes after
    /// splitting, so an escaped "&amp;" or "=" stays part of its key or value.
    /// </summary>
    private static List<KeyValuePair<string, string>> ParseQuery(string query)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        foreach (var part in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            var key = equals < 0 ? part : part[..equals];
            var value = equals < 0 ? string.Empty : part[(equals + 1)..];
            pairs.Add(new(Uri.UnescapeDataString(key), Uri.UnescapeDataString(value)));
        }

        return pairs;
    }

    /// <summary>
    /// Gives null for an empty body, for broken JSON and for JSON that isn't an object, such as a
    /// list. The request carries the raw text as well, so the cases can still be told apart.
    /// </summary>
    private static JsonObject? ParseBody(string text)
    {
        if (text.Length == 0)
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Works on the top level only: {"s":1,"t":[5]} becomes {"s":1,"t":null}, and plain values
    /// stay. A result that is itself a list is left alone.
    /// </summary>
    private static void NullNested(JsonNode? result)
    {
        if (result is JsonObject record)
        {
            // The keys are copied first because changing the object while going through it would
            // throw.
            foreach (var key in record.Select(p => p.Key).ToArray())
            {
                if (record[key] is JsonObject or JsonArray)
                {
                    record[key] = null;
                }
            }
        }
    }

    private static async Task WriteAsync(HttpContext context, int status, string body)
    {
        context.Response.StatusCode = status;
        // An empty body sends the status alone, without a content type.
        if (body.Length > 0)
        {
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
        }
    }

    private async Task HandleAsync(FakeHost host, HttpContext context, RecordedRequest recorded)
    {
        var bodyText = recorded.BodyText;
        FakeRequest request;
        FakeLogEntry entry;
        lock (gate)
        {
            // Numbering and logging share one lock, so the log is in sequence order even when
            // requests arrive together.
            request = new FakeRequest(++sequence, host, recorded.Path, ParseQuery(recorded.QueryString), recorded.Headers, bodyText, ParseBody(bodyText));
            entry = new FakeLogEntry(request);
            log.Add(entry);
            var count = inFlight.GetValueOrDefault(recorded.Path) + 1;
            inFlight[recorded.Path] = count;
            // The peak is raised on arrival and never lowered: two overlapping requests leave 2
            // here after both have finished.
            maxInFlight[recorded.Path] = Math.Max(count, maxInFlight.GetValueOrDefault(recorded.Path));
        }

        try
        {
            // If the client gives up, the cancellation is swallowed below and StatusCode isn't
            // assigned. Other exceptions pass on to the server, but the finally block still runs
            // first.
            entry.StatusCode = await AnswerAsync(host, context, recorded.Method, request).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
        }
        finally
        {
            entry.Aborted = context.RequestAborted.IsCancellationRequested;
            lock (gate)
            {
                inFlight[recorded.Path]--;
            }

            // Set last, after the status, the abort flag and the in-flight count, so it marks the
            // end of the work on this entry.
            entry.Completed = true;
        }
    }

    private async Task<int> AnswerAsync(FakeHost host, HttpContext context, string method, FakeRequest request)
    {
        var operation = FakeOperations.Find(host, request.Path);
        // Checked before faults are taken, so a request that breaks the contract doesn't use up an
        // injected fault or reach the backend.
        var fault = operation is null ? "unknown path " + request.Path + " on the " + host + " host" : ContractChecker.Check(operation, method, request, ExpectedVersion);
        if (fault is not null)
        {
            lock (gate)
            {
                violations.Add(request.Path + ": " + fault);
            }

            var code = operation is null ? 404 : 400;
            await WriteAsync(context, code, "contract:" + fault).ConfigureAwait(false);
            return code;
        }

        // Delay and Hold wait and then fall through to the normal answer, so an abort during the
        // wait leaves the backend unchanged. Http, Envelope, Raw and Drop return before Reply, so
        // the request has no effect on the backend either.
        var injected = TakeFault(request);
        switch (injected?.Kind)
        {
            case FakeFaultKind.Delay:
                await Task.Delay(injected.Delay, context.RequestAborted).ConfigureAwait(false);
                break;
            case FakeFaultKind.Hold:
                await injected.Gate!.WaitAsync(context.RequestAborted).ConfigureAwait(false);
                break;
            case FakeFaultKind.Http:
                await WriteAsync(context, injected.StatusCode, injected.Body).ConfigureAwait(false);
                return injected.StatusCode;
            case FakeFaultKind.Envelope:
                await WriteAsync(context, 200, injected.NullResult ? "{\"s\":" + injected.EnvelopeStatus + ",\"r\":null}" : "{\"s\":" + injected.EnvelopeStatus + "}").ConfigureAwait(false);
                return 200;
            case FakeFaultKind.Raw:
                await WriteAsync(context, 200, injected.Body).ConfigureAwait(false);
                return 200;
            case FakeFaultKind.Drop:
                context.Abort();
                // No HTTP status was sent, so the log gets 0.
                return 0;
        }

        // The operation can't be null here, as an unknown path has already been answered with 404.
        var reply = Reply(operation!, request);
        if (injected?.Kind == FakeFaultKind.NullRecords)
        {
            // The backend has done its work by now: only the answer loses its records, and a
            // sign-in, for example, still counts.
            NullNested(reply.Result);
        }

        await WriteAsync(context, 200, reply.ToJson()).ConfigureAwait(false);
        return 200;
    }

    /// <summary>
    /// A script takes the place of the backend completely, so the backend's state doesn't change
    /// for that request.
    /// </summary>
    private FakeReply Reply(FakeOperation operation, FakeRequest request)
    {
        Func<FakeRequest, JsonNode?>? script;
        lock (gate)
        {
            scripts.TryGetValue(request.Path, out script);
        }

        // The script runs after gate is released, so a slow one doesn't hold up other requests.
        return script is not null ? FakeReply.Ok(script(request)) : Backend.Handle(operation, request);
    }

    /// <summary>
    /// Finds the first fault for the path whose condition holds and uses up one of its times; null
    /// means answer normally. The condition runs under gate, so it should be quick.
    /// </summary>
    private FakeFault? TakeFault(FakeRequest request)
    {
        lock (gate)
        {
            var index = injections.FindIndex(i => i.Path == request.Path && (i.When is null || i.When(request)));
            if (index < 0)
            {
                return null;
            }

            var injection = injections[index];
            // Counts down before testing: with times 2 the first request leaves 1 and the second
            // removes the entry. The fault is returned in both cases, so a value of 0 acts like 1.
            if (--injection.Times <= 0)
            {
                injections.RemoveAt(index);
            }

            return injection.Fault;
        }
    }

    /// <summary>
    /// Times is the only part that changes, and TakeFault changes it under gate.
    /// </summary>
    private sealed class Injection(string path, FakeFault fault, int times, Func<FakeRequest, bool>? when)
    {
        public string Path { get; } = path;

        public FakeFault Fault { get; } = fault;

        public int Times { get; set; } = times;

        public Func<FakeRequest, bool>? When { get; } = when;
    }
}
