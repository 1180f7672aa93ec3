namespace VelMor.GameServices.User.Helpers;

/// <summary>The client-version header that every request of the four web clients carries.</summary>
public static class PackageVersionHelper
{
    public const string PackageVersionHeaderName = "gameservices-leaderboard-version";

    public static IEnumerable<(string Name, string Value)> GetPackageVersionHeader(string packageVersion)
    {
        yield return (PackageVersionHeaderName, packageVersion);
    }
}
