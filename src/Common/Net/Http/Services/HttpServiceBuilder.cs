using Zembrit.Engine.Runtime;
namespace VelMor.Common.Net.Http.Services;

/// <summary>Holds the host's one HTTP service (a new host makes its own on first use).</summary>
public static class HttpServiceBuilder
{
    private static IHttpService? httpService;

    /// <summary>The shared service, made on the first call.</summary>
    public static IHttpService Build() => httpService ??= Singletons.Track<IHttpService>(new HttpService(), static () => httpService = null);
}
