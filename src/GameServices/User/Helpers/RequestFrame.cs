using System.Globalization;
using VelMor.Common.Net.Http.Contexts;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.Common.Net.Http.Models;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.User.Helpers;

/// <summary>
/// How every operation of the four web clients is composed, sent and judged: one POST to the base address
/// followed by the path, the session token first (read before anything is sent, so without a session nothing
/// leaves), then the version header, the query tags, and an envelope whose status must be Ok (1). One attempt;
/// every failure ends the task; nothing is logged here, so neither tokens nor bodies reach a log.
/// </summary>
internal static class RequestFrame
{
    private const long OkStatus = 1;

    /// <summary>
    /// Sends <paramref name="request"/> as JSON. <paramref name="session"/> is the source of the token header, or
    /// null for an operation that needs no signed-in user.
    /// </summary>
    public static async Task<TResult> PostJsonAsync<TStatus, TRequest, TResult>(
        IHttpService httpService,
        string baseUrl,
        TimeSpan timeout,
        string path,
        TRequest request,
        IAuthenticationService? session,
        string packageVersion,
        IEnumerable<(string Key, string Value)> query,
        CancellationToken cancellationToken)
        where TStatus : struct, Enum
    {
        var url = baseUrl + path;
        var body = JsonProfile.Serialize(request);
        var headers = Headers(session, packageVersion);
        var context = HttpRequestContext.PostJson(url, body, timeout, headers, query);
        var response = await httpService.SendAsync(context, cancellationToken);
        return Judge<TStatus, TResult>(response);
    }

    /// <summary>The server-status check: an empty body, the version header alone, no JSON headers.</summary>
    public static async Task<TResult> PostEmptyAsync<TStatus, TResult>(
        IHttpService httpService,
        string baseUrl,
        TimeSpan timeout,
        string path,
        string packageVersion,
        IEnumerable<(string Key, string Value)> query,
        CancellationToken cancellationToken)
        where TStatus : struct, Enum
    {
        var context = HttpRequestContext.Post(baseUrl + path, string.Empty, timeout, Headers(null, packageVersion), query);
        var response = await httpService.SendAsync(context, cancellationToken);
        return Judge<TStatus, TResult>(response);
    }

    /// <summary>The token header (when a session source is given; its reader throws without a session), then the version header.</summary>
    public static IEnumerable<(string Name, string Value)> Headers(IAuthenticationService? session, string packageVersion)
    {
        var version = PackageVersionHelper.GetPackageVersionHeader(packageVersion);
        if (session is null)
        {
            return version.ToArray();
        }

        var token = session.GetUserToken();
        return AuthenticationHelper.GetUserTokenHeader(token).Concat(version).Distinct().ToArray();
    }

    /// <summary>Reads the envelope and gives its result when its status is Ok; any other status, 0 for none, is refused.</summary>
    public static TResult Judge<TStatus, TResult>(HttpResponseContext response)
        where TStatus : struct, Enum
    {
        var envelope = JsonProfile.Deserialize<ResponseBase<TStatus, TResult>>(response.GetBodyAsString());
        if (Convert.ToInt64(envelope.Status, CultureInfo.InvariantCulture) != OkStatus)
        {
            throw new ResponseErrorException<TStatus>(envelope.Status);
        }

        return envelope.Result;
    }
}
