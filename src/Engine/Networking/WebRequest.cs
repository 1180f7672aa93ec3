using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zembrit.Engine.Networking;

/// <summary>
/// One web request of the engine, sent over a process-wide <see cref="HttpClient"/>. The client's own time-out
/// is off (callers count time-outs in frame time and cancel), certificates are checked as the system checks
/// them, and no cookies are kept, so a request carries only the headers it is given. Cancelling the token
/// of <see cref="SendAsync"/> aborts the exchange. The returned task completes on a pool thread.
/// </summary>
public sealed class WebRequest
{
    private static readonly HttpClient Client = CreateClient();

    private readonly List<KeyValuePair<string, string>> headers = new();

    public WebRequest(string url, string method = "GET", byte[]? uploadData = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(method);
        Url = url;
        Method = method;
        UploadData = uploadData;
    }

    public string Url { get; }

    public string Method { get; }

    /// <summary>The body; none is sent when it is null or empty.</summary>
    public byte[]? UploadData { get; }

    /// <summary>The request headers in the order they were first set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    /// <summary>A GET of <paramref name="url"/> without headers.</summary>
    public static WebRequest Get(string url) => new(url);

    /// <summary>Sets a header; setting a name again replaces its value and keeps its place.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        var index = headers.FindIndex(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        if (index >= 0)
        {
            headers[index] = new KeyValuePair<string, string>(headers[index].Key, value);
        }
        else
        {
            headers.Add(new KeyValuePair<string, string>(name, value));
        }
    }

    /// <summary>
    /// Sends the request and reads the whole answer. Body headers such as Content-Type travel with the body,
    /// after the others. A status of 400 or more, a connection failure or an unreadable body fail with
    /// <see cref="WebRequestException"/>; cancellation with <see cref="OperationCanceledException"/>. A token
    /// cancelled before the call sends nothing.
    /// </summary>
    public async Task<WebResponse> SendAsync(CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        using var request = BuildMessage();

        HttpResponseMessage response;
        try
        {
            response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or SocketException or OperationCanceledException)
        {
            throw new WebRequestException(WebRequestErrorKind.ConnectionError, 0, ConnectionErrorText(ex), string.Empty, ex);
        }

        using (response)
        {
            var code = (long)response.StatusCode;
            byte[] bytes;
            try
            {
                bytes = await response.Content.ReadAsByteArrayAsync(ct).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                throw;
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException)
            {
                throw new WebRequestException(WebRequestErrorKind.DataProcessingError, code, "Failed to read the answer: " + ex.Message, string.Empty, ex);
            }

            if (code >= 400)
            {
                var error = string.Create(
                    System.Globalization.CultureInfo.InvariantCulture,
                    $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {response.ReasonPhrase}").TrimEnd();
                throw new WebRequestException(WebRequestErrorKind.ProtocolError, code, error, Encoding.UTF8.GetString(bytes));
            }

            return new WebResponse(code, bytes);
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        var request = new HttpRequestMessage(new HttpMethod(Method), Url);
        if (UploadData is { Length: > 0 })
        {
            request.Content = new ByteArrayContent(UploadData);
        }

        foreach (var (name, value) in headers)
        {
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                // The length is the body's own; a stated one could only disagree with it.
                continue;
            }

            if (IsContentHeader(name))
            {
                // A body header without a body: an empty body carries it, which on the wire is the same as
                // none (a POST without a body goes out with a zero length anyway).
                request.Content ??= new ByteArrayContent([]);
                request.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else if (!request.Headers.TryAddWithoutValidation(name, value))
            {
                request.Dispose();
                throw new ArgumentException("Header " + name + " cannot be set on a request.");
            }
        }

        return request;
    }

    private static bool IsContentHeader(string name) =>
        name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Expires", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Last-Modified", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Allow", StringComparison.OrdinalIgnoreCase);

    private static string ConnectionErrorText(Exception ex)
    {
        var inner = ex;
        while (inner.InnerException is not null && inner is not SocketException)
        {
            inner = inner.InnerException;
        }

        return "Cannot connect to destination host: " + inner.Message;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        var client = new HttpClient(handler, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.ExpectContinue = false;
        return client;
    }
}
