using System.Text;
using VelMor.Common.Net.Http.Contexts;
using VelMor.Common.Net.Http.Exceptions;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Networking;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace VelMor.Common.Net.Http.Services;

/// <summary>
/// Turns request contexts into engine web requests and sends them under a time-out counted in scaled frame
/// time at Update, linked with the caller's token. No state, no retries; every failure is logged once.
/// Main thread only: the await resumes there, at Update.
/// </summary>
public sealed class HttpService : IHttpService
{
    public const string LogPrefix = "[COMMON_NET_HTTP]";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public Task<HttpResponseContext> SendAsync(HttpRequestContext requestContext, CancellationToken cancellationToken)
        => SendAsync(
            requestContext,
            cancellationToken,
            CreateGenericWebRequest,
            static response => new HttpResponseContext(response.Body, response.ResponseCode));

    public Task<HttpTextureResponseContext> GetTextureAsync(HttpRequestContext requestContext, CancellationToken cancellationToken)
        => SendTextureAsync(requestContext, cancellationToken);

    internal static Task<HttpTextureResponseContext> SendTextureAsync(HttpRequestContext requestContext, CancellationToken cancellationToken)
        => SendAsync(
            requestContext,
            cancellationToken,
            static context => new WebRequest(context.Url) { MaxReplyBytes = WebRequest.MaxTextureReplyBytes },
            static response => new HttpTextureResponseContext(response.Texture!, response.ResponseCode),
            decodeTexture: true);

    /// <summary>The engine request of a context: GET with its headers, or POST with its UTF-8 body (if any) and headers.</summary>
    /// <exception cref="NotSupportedException">Any other method (logged before it is thrown).</exception>
    public static WebRequest CreateGenericWebRequest(HttpRequestContext requestContext)
    {
        WebRequest request;
        switch (requestContext.Method)
        {
            case HttpRequestMethod.Get:
                request = WebRequest.Get(requestContext.Url);
                break;
            case HttpRequestMethod.Post:
                var body = string.IsNullOrEmpty(requestContext.Body) ? null : Utf8NoBom.GetBytes(requestContext.Body);
                request = new WebRequest(requestContext.Url, "POST", body);
                break;
            default:
                var error = new NotSupportedException("HTTP Method " + requestContext.Method + " not supported");
                LogError(Log.Describe(error));
                throw error;
        }

        SetHeaders(requestContext, request);
        return request;
    }

    /// <summary>Sets every custom header of the context on the request, in the dictionary's order.</summary>
    public static void SetHeaders(HttpRequestContext requestContext, WebRequest webRequest)
    {
        ArgumentNullException.ThrowIfNull(webRequest);
        foreach (var (name, value) in requestContext.CustomHeaders)
        {
            webRequest.SetRequestHeader(name, value);
        }
    }

    public static void LogError(string message) => Log.Error(LogPrefix + " " + message);

    public static void LogDebug(string message) => Log.Info(LogPrefix + " " + message);

    private static async Task<TResponse> SendAsync<TResponse>(
        HttpRequestContext requestContext,
        CancellationToken cancellationToken,
        Func<HttpRequestContext, WebRequest> requestFunction,
        Func<Answer, TResponse> responseFunction,
        bool decodeTexture = false)
    {
        var webRequest = requestFunction(requestContext);

        var timeoutSource = new CancellationTokenSource();
        var timeoutCount = timeoutSource.CancelAfterFrameTime(requestContext.Timeout, DelayType.DeltaTime, PlayerLoopTiming.Update);
        var linkedSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, timeoutSource.Token);
        Answer answer;
        try
        {
            answer = await AwaitOnFrames(webRequest, linkedSource.Token, cancellationToken, decodeTexture);
        }
        catch (OperationCanceledException cancellation) when (linkedSource.IsCancellationRequested)
        {
            // The time-out is tested first, so it wins over a caller's cancel seen in the same frame.
            if (timeoutSource.IsCancellationRequested)
            {
                var timeout = new TimeoutException();
                LogError(Log.Describe(timeout));
                throw timeout;
            }

            LogError(Log.Describe(cancellation));
            throw;
        }
        catch (WebRequestException error)
        {
            LogError(Log.Describe(error));
            if (error.ResponseCode == 503)
            {
                throw new ServiceUnavailableException();
            }

            throw;
        }
        finally
        {
            linkedSource.Dispose();
            timeoutCount.Dispose();
            if (!timeoutSource.IsCancellationRequested)
            {
                timeoutSource.Cancel();
            }

            timeoutSource.Dispose();
        }

        return responseFunction(answer);
    }

    /// <summary>
    /// Starts the exchange and watches it at each Update: a fired token aborts it and ends the wait cancelled
    /// (the token is checked before completion); otherwise the finished exchange gives its answer or its error.
    /// A token that is already cancelled sends nothing.
    /// </summary>
    private static async Task<Answer> AwaitOnFrames(WebRequest webRequest, CancellationToken token, CancellationToken callerToken, bool decodeTexture)
    {
        if (token.IsCancellationRequested)
        {
            throw Cancelled(token, callerToken);
        }

        var exchange = webRequest.SendAsync(token);
        await FrameTask.WaitUntil(() => token.IsCancellationRequested || exchange.IsCompleted, PlayerLoopTiming.Update);
        if (token.IsCancellationRequested)
        {
            // The aborted exchange still ends on its own thread; observe its fault so it is not reported later.
            _ = exchange.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            throw Cancelled(token, callerToken);
        }

        var response = await exchange;
        if (!decodeTexture)
        {
            return new Answer(response.ResponseCode, response.Body, null);
        }

        try
        {
            return new Answer(response.ResponseCode, response.Body, WebTexture.Decode(TextureName(webRequest.Url), response.Body));
        }
        catch (InvalidDataException ex)
        {
            throw new WebRequestException(WebRequestErrorKind.DataProcessingError, response.ResponseCode, ex.Message, string.Empty, ex);
        }
    }

    // The caller's own token when it was the caller who cancelled, so callers can recognise their cancel.
    private static OperationCanceledException Cancelled(CancellationToken token, CancellationToken callerToken)
        => new("The request was cancelled.", callerToken.IsCancellationRequested ? callerToken : token);

    private static string TextureName(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url;
        var slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }

    private sealed record Answer(long ResponseCode, byte[] Body, WebTexture? Texture);
}
