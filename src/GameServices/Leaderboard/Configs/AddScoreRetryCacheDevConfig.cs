/*
 * Supplies the constant settings of a cache of AddScoreInfo records: size 100, a three-day item
 * lifetime, and an encrypted file with a 30-second save interval. The path has its own "dev"
 * folder, so this file stays apart from the plain one under "local".
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.User.Configs;
using Zembrit.Engine.App;

namespace VelMor.GameServices.Leaderboard.Configs;

/// <summary>The undelivered-score cache of the Dev environment (encrypted).</summary>
public readonly struct AddScoreRetryCacheDevConfig : ICacheConfig<AddScoreInfo>
{
    public int Size => 100;

    public TimeSpan ItemLifetime => TimeSpan.FromDays(3);

    public string PersistentFilePath => Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/dev/add-score-retry-info.json");

    public bool PersistenceEnabled => true;

    public TimeSpan SaveInterval => TimeSpan.FromSeconds(30);

    public bool EncryptionEnabled => true;

    public override string ToString() => CacheConfigText.Format(this);
}
