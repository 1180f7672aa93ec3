/*
 * Carries the settings handed to AttributionSdk.Start, which keeps the first instance it receives
 * and ignores later ones; token, environment and suppress permission are fixed at construction.
 */
namespace Zembrit.Engine.Sdk;

/// <summary>The start-up configuration of the attribution SDK.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = appToken;
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    /// <summary>Whether <see cref="AttributionLogLevel.Suppress"/> may be used at all.</summary>
    public bool AllowSuppressLogLevel { get; }

    /// <summary>
    /// Still settable after Start, which keeps this same instance, but the start-up log line shows
    /// the value held then.
    /// </summary>
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    public bool SendInBackground { get; set; }

    public bool LaunchDeferredDeeplink { get; set; } = true;

    /// <summary>
    /// AttributionSdk.Start writes this text to the log; the app token is not part of it.
    /// </summary>
    public override string ToString() =>
        $"environment {Environment}, log level {LogLevel}, allow suppress {AllowSuppressLogLevel}, send in background {SendInBackground}, deferred deep links {LaunchDeferredDeeplink}";
}
