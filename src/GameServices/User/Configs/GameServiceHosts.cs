using Zembrit.Engine.Config;

namespace VelMor.GameServices.User.Configs;

/// <summary>
/// The two base addresses of every environment of the game services, read from the settings
/// "gameServices.&lt;env&gt;.userHost" (authentication and user service) and "gameServices.&lt;env&gt;.leaderboardHost"
/// (leaderboard, team and team-leaderboard services). Local answers on this machine; the other environments ship
/// empty, and an empty address fails the operation before anything is sent.
/// </summary>
public static class GameServiceHosts
{
    public const string LocalUserHost = "http://127.0.0.1:8082";

    public const string LocalLeaderboardHost = "http://127.0.0.1:8081";

    /// <summary>The setting of an environment's host: <paramref name="environment"/> is "local", "dev", "stage" or "prod"; <paramref name="host"/> "userHost" or "leaderboardHost".</summary>
    public static string SettingKey(string environment, string host) => "gameServices." + environment + "." + host;

    /// <summary>The address in the setting, without a trailing slash.</summary>
    /// <exception cref="GameServiceAddressUnsetException">The setting is empty.</exception>
    public static string Address(string environment, string host, string fallback)
    {
        var key = SettingKey(environment, host);
        var address = Settings.GetString(key, fallback).Trim().TrimEnd('/');
        if (address.Length == 0)
        {
            throw new GameServiceAddressUnsetException("No address is set for the game services: the setting \"" + key + "\" is empty.");
        }

        return address;
    }

    /// <summary>The address for a log text, or "(unset: key)" instead of failing.</summary>
    public static string Describe(string environment, string host, string fallback)
    {
        var key = SettingKey(environment, host);
        var address = Settings.GetString(key, fallback).Trim().TrimEnd('/');
        return address.Length == 0 ? "(unset: " + key + ")" : address;
    }
}
