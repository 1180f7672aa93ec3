/*
 * Turns score retries on with a five-second interval; both values are constants, and ToString
 * gives "Enabled: True, RetryInterval: 00:00:05" whatever the machine's culture.
 */
using System.Globalization;

namespace VelMor.GameServices.Leaderboard.Configs;

/// <summary>The score retries of the Dev environment.</summary>
public readonly struct AddScoreRetryProcessorDevConfig : IAddScoreRetryProcessorConfig
{
    public bool Enabled => true;

    public TimeSpan RetryInterval => TimeSpan.FromSeconds(5);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "Enabled", Enabled, "RetryInterval", RetryInterval);
}
