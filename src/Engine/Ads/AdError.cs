namespace Zembrit.Engine.Ads;

/// <summary>
/// A failure the mediation layer reports with a load, display or consent event. Codes: 204 no fill, −1 unspecified,
/// −23 a full-screen ad already showing, −24 not ready, −26 already loading, −27 load while showing, −1000 network
/// error, −1001 time-out, −1009 no network, −4205 display failed, −5001 load failed, −5603 unknown ad unit.
/// </summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int Unspecified = -1;
    public const int FullscreenAdAlreadyShowing = -23;
    public const int FullscreenAdNotReady = -24;
    public const int FullscreenAdAlreadyLoading = -26;
    public const int FullscreenAdLoadWhileShowing = -27;
    public const int NetworkError = -1000;
    public const int NetworkTimeout = -1001;
    public const int NoNetwork = -1009;
    public const int AdDisplayFailed = -4205;
    public const int AdLoadFailed = -5001;
    public const int InvalidAdUnitId = -5603;

    public override string ToString() => $"{Code} {Message}";
}
