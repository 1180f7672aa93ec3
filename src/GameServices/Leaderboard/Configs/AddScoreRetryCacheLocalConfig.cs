/*
 * Supplies the constant settings of a cache of AddScoreInfo records for local runs: the Dev size
 * of 100, but a ten-minute lifetime and a five-second save interval. The file is unencrypted, so
 * it needs the separate "local" folder in its path.
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.User.Configs;
using Zembrit.Engine.App;

namespace VelMor.GameServices.Leaderboard.Configs;

/// <summary>The undelivered-score cache of the Local environment (plain JSON).</summary>
public readonly struct AddScoreRetryCacheLocalConfig : ICacheConfig<AddScoreInfo>
{
    public int Size => 100;

    public TimeSpan ItemLifetime => TimeSpan.FromMinutes(10);

    public string PersistentFilePath => Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/local/add-score-retry-info.json");

    public bool PersistenceEnabled => true;

    public TimeSpan SaveInterval => TimeSpan.FromSeconds(5);

    public bool EncryptionEnabled => false;

    public override string ToString() => CacheConfigText.Format(this);
}
