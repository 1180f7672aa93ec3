using System.Globalization;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.Common.Cache.LocalCache;

namespace Velmor.GameServices.Leaderboard.Bundle.Cache;

/// <summary>The current seasons of a leaderboard type are kept ten minutes.</summary>
public readonly struct CurrentSeasonsInfoCacheConfig : ISingleItemCacheConfig<GetAllCurrentSeasonsInfoResult>
{
    public TimeSpan ItemLifetime => TimeSpan.FromMinutes(10);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "ItemLifetime: {0:c}", ItemLifetime);
}
