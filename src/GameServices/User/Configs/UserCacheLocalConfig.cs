/*
 * Supplies stateless settings for a user-profile cache that is smaller and shorter-lived than the
 * Dev one: size 5 against 200, lifetime one minute against five, saves 5 seconds apart against 30.
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.App;

namespace VelMor.GameServices.User.Configs;

/// <summary>The profile cache of the Local environment.</summary>
public readonly struct UserCacheLocalConfig : ICacheConfig<UserInfo>
{
    public int Size => 5;

    public TimeSpan ItemLifetime => TimeSpan.FromMinutes(1);

    public string PersistentFilePath => Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/local/user-info.json");

    public bool PersistenceEnabled => true;

    public TimeSpan SaveInterval => TimeSpan.FromSeconds(5);

    public bool EncryptionEnabled => false;

    public override string ToString() => CacheConfigText.Format(this);
}
