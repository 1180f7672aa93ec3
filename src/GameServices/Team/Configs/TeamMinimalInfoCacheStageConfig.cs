/*
 * Sets up the TeamMinimalInfo cache for Stage, larger and slower than Local's: size 50 against 20,
 * a lifetime of five minutes against one, and a save interval of 30 seconds against five. The path
 * has its own "stage" folder, so the two environments do not share a file.
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.User.Configs;
using Zembrit.Engine.App;

namespace VelMor.GameServices.Team.Configs;

/// <summary>The short team info cache of the Stage environment.</summary>
public readonly struct TeamMinimalInfoCacheStageConfig : ICacheConfig<TeamMinimalInfo>
{
    public int Size => 50;

    public TimeSpan ItemLifetime => TimeSpan.FromMinutes(5);

    public string PersistentFilePath => Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/stage/team-minimal-info.json");

    public bool PersistenceEnabled => true;

    public TimeSpan SaveInterval => TimeSpan.FromSeconds(30);

    public bool EncryptionEnabled => false;

    public override string ToString() => CacheConfigText.Format(this);
}
