/*
 * Renders a cache configuration as one line of name and value pairs, giving the config structs a
 * shared body for their ToString.
 */
using System.Globalization;
using VelMor.Common.Cache.LocalCache;

namespace VelMor.GameServices.User.Configs;

/// <summary>The log text of the cache settings of the game-service clients.</summary>
public static class CacheConfigText
{
    public static string Format<T>(ICacheConfig<T> config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // The invariant culture keeps the text independent of the machine's locale; a lifetime of
        // five minutes prints as "ItemLifetime: 00:05:00".
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}",
            "Size",
            config.Size,
            "ItemLifetime",
            config.ItemLifetime,
            "PersistentFilePath",
            config.PersistentFilePath,
            "PersistenceEnabled",
            config.PersistenceEnabled,
            "SaveInterval",
            config.SaveInterval,
            "EncryptionEnabled",
            config.EncryptionEnabled);
    }
}
