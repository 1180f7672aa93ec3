using System.IO.Compression;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Zembrit.Fakes.Analytics;

/// <summary>
/// A loopback stand-in of the analytics service: an HTTP server on 127.0.0.1 that records every request
/// (path, query, headers, body, the gunzipped batch) and answers as scripted: success, an error status,
/// a garbage or very large body, a connection reset, no answer at all, or not listening ("down").
/// </summary>
public sealed class AnalyticsCollector : IAsyncDisposable
{
    private readonly object gate = new();
    private readonly List<CollectedRequest> requests = new();
    private readonly Queue<CollectorReply> script = new();
    private CancellationTokenSource stopping = new();
    private WebApplication? app;

    private AnalyticsCollector()
    {
    }

    /// <summary>The port it listens on; kept across <see cref="StopAsync"/> and <see cref="StartAgainAsync"/>.</summary>
    public int Port { get; private set; }

    public string BaseUrl => "http://127.0.0.1:" + Port;

    public bool IsUp => app is not null;

    /// <summary>The answer once the script is used up (200 by default).</summary>
    public CollectorReply DefaultReply { get; set; } = CollectorReply.Ok;

    public IReadOnlyList<CollectedRequest> Requests
    {
        get
        {
            lock (gate)
            {
                return requests.ToArray();
            }
        }
    }

    /// <summary>Requests answered with success.</summary>
    public IReadOnlyList<CollectedRequest> Accepted => Requests.Where(r => r.Accepted).ToArray();

    public static async Task<AnalyticsCollector> StartAsync(int port = 0)
    {
        var collector = new AnalyticsCollector { Port = port };
        await collector.ListenAsync().ConfigureAwait(false);
        return collector;
    }

    /// <summary>Queues answers for the next requests, in order.</summary>
    public void Script(params CollectorReply[] replies)
    {
        lock (gate)
        {
            foreach (var reply in replies)
            {
                script.Enqueue(reply);
            }
        }
    }

    /// <summary>Waits until at least <paramref name="count"/> requests have arrived.</summary>
    public async Task WaitForRequestsAsync(int count, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (Requests.Count < count)
        {
            if (DateTime.UtcNow > end)
            {
                throw new TimeoutException($"{Requests.Count} of {count} requests arrived in {timeout}.");
            }

            await Task.Delay(10).ConfigureAwait(false);
        }
    }

    /// <summary>Stops listening: connections are refused until <see cref="StartAgainAsync"/>.</summary>
    public async Task StopAsync()
    {
        var running = app;
        app = null;
        if (running is null)
        {
            return;
        }

        await stopping.CancelAsync().ConfigureAwait(false);
        await running.StopAsync().ConfigureAwait(false);
        await running.DisposeAsync().ConfigureAwait(false);
        stopping.Dispose();
        stopping = new CancellationTokenSource();
    }

    /// <summary>
    /// <see cref="StopAsync"/>, blocking: for tests that step a frame loop on their own thread and must stay on it.
    /// </summary>
    public void Stop() => Task.Run(StopAsync).GetAwaiter().GetResult();

    /// <summary><see cref="StartAgainAsync"/>, blocking (see <see cref="Stop"/>).</summary>
    public void StartAgain() => Task.Run(StartAgainAsync).GetAwaiter().GetResult();

    /// <summary>Listens again on the same port.</summary>
    public Task StartAgainAsync() => app is null ? ListenAsync() : Task.CompletedTask;

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        stopping.Dispose();
    }

    private async Task ListenAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        builder.WebHost.UseKestrel(o =>
        {
            o.Listen(IPAddress.Loopback, Port);
            o.Limits.MaxRequestBodySize = 16 << 20;
        });
        var web = builder.Build();
        web.Run(HandleAsync);
        await web.StartAsync().ConfigureAwait(false);
        var address = web.Urls.First();
        Port = new Uri(address).Port;
        app = web;
    }

    private async Task HandleAsync(HttpContext context)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted).ConfigureAwait(false);
        var bytes = body.ToArray();
        CollectorReply reply;
        lock (gate)
        {
            reply = script.Count > 0 ? script.Dequeue() : DefaultReply;
        }

        var headers = context.Request.Headers
            .SelectMany(h => h.Value.Select(v => new KeyValuePair<string, string>(h.Key, v ?? string.Empty)))
            .ToArray();
        var request = new CollectedRequest(
            context.Request.Method,
            context.Request.Path.Value ?? string.Empty,
            context.Request.QueryString.Value ?? string.Empty,
            headers,
            bytes,
            reply)
        {
            Unzipped = TryGunzip(bytes),
        };
        lock (gate)
        {
            requests.Add(request);
        }

        if (reply.Abort)
        {
            context.Abort();
            return;
        }

        if (reply.Hang)
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
            try
            {
                await Task.Delay(Timeout.Infinite, linked.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }

            context.Abort();
            return;
        }

        context.Response.StatusCode = reply.Status;
        if (reply.Body is { Length: > 0 } answer)
        {
            context.Response.ContentType = "application/octet-stream";
            context.Response.ContentLength = answer.Length;
            await context.Response.Body.WriteAsync(answer, context.RequestAborted).ConfigureAwait(false);
        }
    }

    private static byte[]? TryGunzip(byte[] bytes)
    {
        if (bytes.Length < 2 || bytes[0] != 0x1F || bytes[1] != 0x8B)
        {
            return null;
        }

        try
        {
            using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
