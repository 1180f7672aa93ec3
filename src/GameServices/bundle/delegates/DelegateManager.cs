using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Team.Models.Entities;
using Zembrit.Engine.App;

namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>
/// The hooks through which the game adapts the client bundle, each with a default so the bundle works when the
/// game sets none. Readers keep the delegate they read: the bundle's service holds the hooks it was built with,
/// a list builder the ones it read when it ran, so a hook set later reaches only later readers. A hook set to
/// null is kept; the operation that calls it then fails with its error code.
/// </summary>
public static class DelegateManager
{
    private static readonly IFilter[] NoFilters = [];

    static DelegateManager()
    {
        InstallDefaults();
    }

    /// <summary>Default: the device's unique identifier.</summary>
    public static GetUserGameIdFunc GetUserGameIdFunc { get; set; } = null!;

    /// <summary>Default: the application's bundle identifier (setting "app.bundleIdentifier").</summary>
    public static GetGameIdFunc GetGameIdFunc { get; set; } = null!;

    /// <summary>Default: the user's id.</summary>
    public static GetUserDisplayNameIfEmptyFunc GetUserDisplayNameIfEmptyFunc { get; set; } = null!;

    /// <summary>Default: the user's id.</summary>
    public static GetUserDisplayNameIfBadBehaviourFunc GetUserDisplayNameIfBadBehaviourFunc { get; set; } = null!;

    /// <summary>Default: eligible.</summary>
    public static GetLeaderboardUserEligibilityFunc GetLeaderboardUserEligibilityFunc { get; set; } = null!;

    /// <summary>Default: eligible.</summary>
    public static GetTeamUserEligibilityFunc GetTeamUserEligibilityFunc { get; set; } = null!;

    /// <summary>Default: no filter (one shared empty array).</summary>
    public static GetFiltersFunc GetFiltersFunc { get; set; } = null!;

    /// <summary>Default: not strict.</summary>
    public static IsStrictFilteringEnabledFunc IsStrictFilteringEnabledFunc { get; set; } = null!;

    /// <summary>Default: the team's id.</summary>
    public static GetTeamDisplayNameIfEmptyFunc GetTeamDisplayNameIfEmptyFunc { get; set; } = null!;

    /// <summary>Default: no rewards (the shared empty dictionary).</summary>
    public static GetTeamLeaderboardMemberRewardsFunc GetTeamLeaderboardMemberRewardsFunc { get; set; } = null!;

    /// <summary>Puts every hook back to its default (tests; the game never restores a default).</summary>
    internal static void InstallDefaults()
    {
        GetUserGameIdFunc = static () => DeviceInfo.DeviceUniqueIdentifier;
        GetGameIdFunc = static () => AppInfo.BundleIdentifier;
        GetUserDisplayNameIfEmptyFunc = static (userInfo, _) => Task.FromResult(userInfo.uid);
        GetUserDisplayNameIfBadBehaviourFunc = static (userInfo, _) => Task.FromResult(userInfo.uid);
        GetLeaderboardUserEligibilityFunc = static _ => Task.FromResult(true);
        GetTeamUserEligibilityFunc = static _ => Task.FromResult(true);
        GetFiltersFunc = static () => NoFilters;
        IsStrictFilteringEnabledFunc = static () => false;
        GetTeamDisplayNameIfEmptyFunc = static (teamInfo, _) => Task.FromResult(teamInfo.id);
        GetTeamLeaderboardMemberRewardsFunc = static _ => Task.FromResult(ReadOnlyDictionary.Empty<int, string>());
    }
}
