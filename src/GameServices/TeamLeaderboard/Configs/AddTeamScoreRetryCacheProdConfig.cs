/*
 * Sets the limits, file and save rhythm of the Prod retry cache for team scores.
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.User.Configs;
using Zembrit.Engine.App;

namespace VelMor.GameServices.Team.Leaderboard.Configs;

/// <summary>The undelivered team-score cache of the Prod environment (encrypted).</summary>
public readonly struct AddTeamScoreRetryCacheProdConfig : ICacheConfig<AddTeamScoreInfo>
{
    public int Size => 100;

    /// <summary>
    /// Sixty retry intervals of AddTeamScoreRetryProcessorProdConfig fit into this lifetime: 30
    /// minutes over 30 seconds. Changing either value changes that count.
    /// </summary>
    public TimeSpan ItemLifetime => TimeSpan.FromMinutes(30);

    public string PersistentFilePath => Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/prod/add-team-score-retry-info.json");

    public bool PersistenceEnabled => true;

    public TimeSpan SaveInterval => TimeSpan.FromSeconds(30);

    public bool EncryptionEnabled => true;

    public override string ToString() => CacheConfigText.Format(this);
}
