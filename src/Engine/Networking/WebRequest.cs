using System.Buffers;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zembrit.Engine.Config;

namespace Zembrit.Engine.Networking;

/// <summary>
/// One web request of the engine, sent over a process-wide <see cref="HttpClient"/>. The client's own time-out
/// is off (callers count time-outs in frame time and cancel), certificates are checked as the system checks
/// them, and no cookies are kept, so a request carries only the headers it is given. Redirects are not followed:
/// a request carries the player's session token, which must reach no host but the one it was addressed to, and
/// a redirect loop would cost a request per hop. Cancelling the token
/// of <see cref="SendAsync"/> aborts the exchange. The returned task completes on a pool thread.
/// </summary>
public sealed class WebRequest
{
    /// <summary>The setting of the largest answer body of an ordinary (text, JSON) request, in bytes.</summary>
    public const string MaxReplyBytesSetting = "net.maxReplyBytes";

    /// <summary>The setting of the largest answer body of a picture download, in bytes.</summary>
    public const string MaxTextureReplyBytesSetting = "net.maxTextureReplyBytes";

    private const int DefaultMaxReplyBytes = 4 * 1024 * 1024;
    private const int DefaultMaxTextureReplyBytes = 16 * 1024 * 1024;
    private const int ReadChunk = 16 * 1024;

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

    /// <summary>
    /// The longest answer body this request accepts, in bytes (default: the setting "net.maxReplyBytes", 4 MiB).
    /// A longer body fails the request with <see cref="WebRequestErrorKind.ReplyTooLarge"/> without being held.
    /// </summary>
    public long MaxReplyBytes { get; set; } = ReplyCap(MaxReplyBytesSetting, DefaultMaxReplyBytes);

    /// <summary>The cap for picture downloads: the setting "net.maxTextureReplyBytes", 16 MiB by default.</summary>
    public static long MaxTextureReplyBytes => ReplyCap(MaxTextureReplyBytesSetting, DefaultMaxTextureReplyBytes);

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
    /// after the others. A status of 300 or more (a redirect, which is not followed, included), a connection
    /// failure or an unreadable body fail with <see cref="WebRequestException"/>; cancellation with
    /// <see cref="OperationCanceledException"/>. A token cancelled before the call sends nothing.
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
                bytes = await ReadBodyAsync(response, code, MaxReplyBytes, ct).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                throw;
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException)
            {
                throw new WebRequestException(WebRequestErrorKind.DataProcessingError, code, "Failed to read the answer: " + ex.Message, string.Empty, ex);
            }

            if (code >= 300)
            {
                var error = string.Create(
                    System.Globalization.CultureInfo.InvariantCulture,
                    $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {response.ReasonPhrase}").TrimEnd();
                throw new WebRequestException(WebRequestErrorKind.ProtocolError, code, error, Encoding.UTF8.GetString(bytes));
            }

            return new WebResponse(code, bytes);
        }
    }

    // Reads the body while counting, so an endless or huge answer is cut off at the cap instead of filling memory.
    private static async Task<byte[]> ReadBodyAsync(HttpResponseMessage response, long code, long cap, CancellationToken ct)
    {
        var announced = response.Content.Headers.ContentLength;
        if (announced > cap)
        {
            throw TooLarge(code, cap, announced);
        }

        using var body = new MemoryStream(announced is { } length ? (int)length : 0);
        var buffer = ArrayPool<byte>.Shared.Rent(ReadChunk);
        try
        {
            using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            int read;
            while ((read = await stream.ReadAsync(buffer.AsMemory(0, ReadChunk), ct).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > cap)
                {
                    throw TooLarge(code, cap, null);
                }

                body.Write(buffer, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        return body.ToArray();
    }

    private static WebRequestException TooLarge(long code, long cap, long? announced)
    {
        var error = announced is { } length
            ? string.Create(CultureInfo.InvariantCulture, $"Reply too large: {length} bytes announced, at most {cap} accepted")
            : string.Create(CultureInfo.InvariantCulture, $"Reply too large: more than {cap} bytes");
        return new WebRequestException(WebRequestErrorKind.ReplyTooLarge, code, error, string.Empty);
    }

    private static long ReplyCap(string setting, int fallback)
    {
        var value = Settings.GetInt(setting, fallback);
        return value > 0 ? value : fallback;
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
            AllowAutoRedirect = false,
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
