namespace VelMor.Common.Cache.LocalCache;

/// <summary>Settings of the cache of one entity type; read anew at each use.</summary>
public interface ICacheConfig<T>
{
    /// <summary>The most entities held at once (at least 1).</summary>
    int Size { get; }

    /// <summary>How long an entity stays valid after it was written.</summary>
    TimeSpan ItemLifetime { get; }

    /// <summary>Full path of the save file.</summary>
    string PersistentFilePath { get; }

    /// <summary>Whether the cache is saved (periodically and when the application quits).</summary>
    bool PersistenceEnabled { get; }

    /// <summary>Unscaled frame time between two saves.</summary>
    TimeSpan SaveInterval { get; }

    /// <summary>Whether the save file's text is encrypted by the file service.</summary>
    bool EncryptionEnabled { get; }
}
