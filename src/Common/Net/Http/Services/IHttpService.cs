using VelMor.Common.Net.Http.Contexts;

namespace VelMor.Common.Net.Http.Services;

/// <summary>The one way the web clients reach their services.</summary>
public interface IHttpService
{
    /// <summary>
    /// Sends the request once. Fails with <see cref="TimeoutException"/> when its time-out (scaled frame time)
    /// runs out, the cancellation when the caller cancels, <c>ServiceUnavailableException</c> for HTTP 503 and
    /// <see cref="Zembrit.Engine.Networking.WebRequestException"/> for any other failure.
    /// </summary>
    Task<HttpResponseContext> SendAsync(HttpRequestContext requestContext, CancellationToken cancellationToken);

    /// <summary>Downloads the picture at the context's address alone: no headers, body or method are used.</summary>
    Task<HttpTextureResponseContext> GetTextureAsync(HttpRequestContext requestContext, CancellationToken cancellationToken);
}
