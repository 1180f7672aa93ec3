/*
 * Supplies the settings of a user-profile cache from expression-bodied properties, so the struct
 * holds no state and a default instance is complete.
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.App;

namespace VelMor.GameServices.User.Configs;

/// <summary>The profile cache of the Dev environment.</summary>
public readonly struct UserCacheDevConfig : ICacheConfig<UserInfo>
{
    public int Size => 200;

    public TimeSpan ItemLifetime => TimeSpan.FromMinutes(5);

    /// <summary>
    /// Combined anew on each read; the "dev" segment keeps this file apart from the Local
    /// configuration's.
    /// </summary>
    public string PersistentFilePath => Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/dev/user-info.json");

    public bool PersistenceEnabled => true;

    public TimeSpan SaveInterval => TimeSpan.FromSeconds(30);

    public bool EncryptionEnabled => false;

    public override string ToString() => CacheConfigText.Format(this);
}
