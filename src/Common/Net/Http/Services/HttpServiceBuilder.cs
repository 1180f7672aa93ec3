namespace VelMor.Common.Net.Http.Services;

/// <summary>Holds the process's one HTTP service.</summary>
public static class HttpServiceBuilder
{
    private static IHttpService? httpService;

    /// <summary>The shared service, made on the first call.</summary>
    public static IHttpService Build() => httpService ??= new HttpService();
}
