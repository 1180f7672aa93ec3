using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Zembrit.Fakes.Http;

/// <summary>
/// An HTTP server on 127.0.0.1 with an ephemeral port that records every request and answers through a
/// handler the test gives (200 with an empty body by default). It also tells when a client aborted a request.
/// Its awaits never capture the caller's context, so a test thread that runs frames can start and stop it.
/// </summary>
public sealed class RecordingServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication app;
    private readonly ConcurrentQueue<RecordedRequest> requests = new();
    private readonly TaskCompletionSource firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource firstAbort = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private RecordingServer(WebApplication app)
    {
        this.app = app;
    }

    /// <summary>The handler of every request; set it before sending.</summary>
    public Func<HttpContext, RecordedRequest, Task> Handler { get; set; } = static (_, _) => Task.CompletedTask;

    /// <summary>"http://127.0.0.1:port" without a trailing slash.</summary>
    public string BaseUrl { get; private set; } = string.Empty;

    public IReadOnlyList<RecordedRequest> Requests => requests.ToArray();

    /// <summary>Completes when the first request has been recorded.</summary>
    public Task FirstRequest => firstRequest.Task;

    /// <summary>Completes when a client has aborted a request the server was still handling.</summary>
    public Task FirstAbort => firstAbort.Task;

    public static Task<RecordingServer> StartAsync() => Task.Run(StartCoreAsync);

    /// <summary>Starts a server and waits for it (on a pool thread, whatever the caller's context).</summary>
    public static RecordingServer Start() => StartAsync().GetAwaiter().GetResult();

    public void Dispose() => Task.Run(StopAsync).GetAwaiter().GetResult();

    private static async Task<RecordingServer> StartCoreAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(o => o.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var server = new RecordingServer(app);
        app.Run(server.HandleAsync);
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.BaseUrl = address.TrimEnd('/');
        return server;
    }

    /// <summary>A handler that answers <paramref name="status"/> with <paramref name="body"/>.</summary>
    public static Func<HttpContext, RecordedRequest, Task> Answer(int status, string body = "")
        => async (context, _) =>
        {
            context.Response.StatusCode = status;
            if (body.Length > 0)
            {
                await context.Response.WriteAsync(body);
            }
        };

    /// <summary>A handler that never answers; it returns when the client aborts.</summary>
    public static Func<HttpContext, RecordedRequest, Task> Hang()
        => async (context, _) =>
        {
            try
            {
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
            }
        };

    public async ValueTask DisposeAsync() => await Task.Run(StopAsync).ConfigureAwait(false);

    private async Task StopAsync()
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await app.StopAsync(stop.Token).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private async Task HandleAsync(HttpContext context)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body).ConfigureAwait(false);
        var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        var recorded = new RecordedRequest(
            context.Request.Method,
            context.Request.Path.Value ?? string.Empty,
            context.Request.QueryString.Value ?? string.Empty,
            headers,
            body.ToArray(),
            context.Request.ContentLength);
        requests.Enqueue(recorded);
        firstRequest.TrySetResult();
        using var aborted = context.RequestAborted.Register(() => firstAbort.TrySetResult());
        await Handler(context, recorded).ConfigureAwait(false);
    }
}
