/*
 * Switches team-score retries on in Prod and spaces them 30 seconds apart, well within the
 * 30-minute lifetime of items in the Prod retry cache.
 */
using System.Globalization;

namespace VelMor.GameServices.Team.Leaderboard.Configs;

/// <summary>The team score retries of the Prod environment.</summary>
public readonly struct AddTeamScoreRetryProcessorProdConfig : IAddTeamScoreRetryProcessorConfig
{
    public bool Enabled => true;

    public TimeSpan RetryInterval => TimeSpan.FromSeconds(30);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "Enabled", Enabled, "RetryInterval", RetryInterval);
}
