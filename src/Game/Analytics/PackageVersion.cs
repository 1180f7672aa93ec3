namespace Velmor.Analytics;

/// <summary>The version of this analytics client, sent with every upload.</summary>
public static class PackageVersion
{
    public const string Version = "1.1.1";
}
