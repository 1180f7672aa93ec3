/*
 * Sets up the TeamMinimalInfo cache for Local with a size of 20, a one-minute lifetime and an
 * unencrypted file. The struct stores nothing, so a default instance gives the same settings as a
 * new one.
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.User.Configs;
using Zembrit.Engine.App;

namespace VelMor.GameServices.Team.Configs;

/// <summary>The short team info cache of the Local environment.</summary>
public readonly struct TeamMinimalInfoCacheLocalConfig : ICacheConfig<TeamMinimalInfo>
{
    public int Size => 20;

    public TimeSpan ItemLifetime => TimeSpan.FromMinutes(1);

    /// <summary>
    /// The "local" folder keeps these entries out of the Stage file.
    /// </summary>
    public string PersistentFilePath => Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/local/team-minimal-info.json");

    public bool PersistenceEnabled => true;

    public TimeSpan SaveInterval => TimeSpan.FromSeconds(5);

    public bool EncryptionEnabled => false;

    public override string ToString() => CacheConfigText.Format(this);
}
