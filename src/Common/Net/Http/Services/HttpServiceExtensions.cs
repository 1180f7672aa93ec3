using VelMor.Common.Net.Http.Contexts;

namespace VelMor.Common.Net.Http.Services;

public static class HttpServiceExtensions
{
    /// <summary>Downloads a picture through the same send steps as the service, whatever instance it is called on.</summary>
    public static Task<HttpTextureResponseContext> GetTextureAsync(
        this IHttpService httpService,
        HttpRequestContext requestContext,
        CancellationToken cancellationToken)
        => HttpService.SendTextureAsync(requestContext, cancellationToken);
}
