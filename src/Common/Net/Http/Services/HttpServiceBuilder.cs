using Zembrit.Engine.Runtime;
namespace VelMor.Common.Net.Http.Services;

/// <summary>Holds the host's one HTTP service (a new host makes its own on first use).</summary>
public static class HttpServiceBuilder
{
    private static readonly HostSlot<IHttpService> HttpServiceSlot = new();

    /// <summary>The shared service, made on the first call.</summary>
    public static IHttpService Build() => HttpServiceSlot.Value ??= new HttpService();
}
