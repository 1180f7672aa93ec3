/*
 * Stands in for the user profile cache with one that stores nothing: writes are dropped, and each
 * lookup comes back empty rather than null, so code under test takes its path for a profile that
 * is not cached.
 */
using Common.Optional;
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.User.Models.Entities;

namespace Zembrit.GameServices.Tests.Support;

/// <summary>A profile cache that holds nothing, for tests of the request frame alone.</summary>
internal sealed class NoCache : ICache<UserInfo>
{
    public void Initialize()
    {
    }

    public Optional<UserInfo> Get(string key) => Optionals.Empty<UserInfo>();

    public IEnumerable<UserInfo> GetRange(string[] keys) => [];

    public void Set(UserInfo value)
    {
    }

    public void SetRange(UserInfo[] values)
    {
    }

    public void Remove(string key)
    {
    }

    public void Clear()
    {
    }

    public UserInfo[] GetRawItemsDeepCopy() => [];

    public void Save()
    {
    }

    public void Dispose()
    {
    }
}
