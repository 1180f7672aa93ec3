/*
 * Sets the limits, file and save rhythm of the Local retry cache for team scores, with shorter
 * times than the Prod settings.
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.User.Configs;
using Zembrit.Engine.App;

namespace VelMor.GameServices.Team.Leaderboard.Configs;

/// <summary>The undelivered team-score cache of the Local environment (plain JSON).</summary>
public readonly struct AddTeamScoreRetryCacheLocalConfig : ICacheConfig<AddTeamScoreInfo>
{
    public int Size => 100;

    public TimeSpan ItemLifetime => TimeSpan.FromMinutes(10);

    /// <summary>
    /// The local folder keeps this plain JSON apart from the encrypted Prod file, which has the
    /// same file name.
    /// </summary>
    public string PersistentFilePath => Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/local/add-team-score-retry-info.json");

    public bool PersistenceEnabled => true;

    public TimeSpan SaveInterval => TimeSpan.FromSeconds(5);

    public bool EncryptionEnabled => false;

    public override string ToString() => CacheConfigText.Format(this);
}
