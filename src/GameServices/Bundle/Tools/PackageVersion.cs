namespace Velmor.GameServices.Leaderboard.Bundle.Tools;

/// <summary>The client bundle's version, sent by every web client in its version header.</summary>
public static class PackageVersion
{
    public static string Version => "3.3.0";
}
