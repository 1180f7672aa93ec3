using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Team.Models.Entities;
using Zembrit.Engine.App;
using Zembrit.Engine.Runtime;

namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>
/// The hooks through which the game adapts the client bundle, each with a default so the bundle works when the
/// game sets none. Readers keep the delegate they read: the bundle's service holds the hooks it was built with,
/// a list builder the ones it read when it ran, so a hook set later reaches only later readers. A hook set to
/// null is kept; the operation that calls it then fails with its error code. A new host starts with the defaults.
/// </summary>
public static class DelegateManager
{
    private static readonly IFilter[] NoFilters = [];
    private static int changed;
    private static GetUserGameIdFunc getUserGameIdFunc = null!;
    private static GetGameIdFunc getGameIdFunc = null!;
    private static GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc = null!;
    private static GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc = null!;
    private static GetLeaderboardUserEligibilityFunc getLeaderboardUserEligibilityFunc = null!;
    private static GetTeamUserEligibilityFunc getTeamUserEligibilityFunc = null!;
    private static GetFiltersFunc getFiltersFunc = null!;
    private static IsStrictFilteringEnabledFunc isStrictFilteringEnabledFunc = null!;
    private static GetTeamDisplayNameIfEmptyFunc getTeamDisplayNameIfEmptyFunc = null!;
    private static GetTeamLeaderboardMemberRewardsFunc getTeamLeaderboardMemberRewardsFunc = null!;

    static DelegateManager()
    {
        InstallDefaults();
    }

    /// <summary>Default: the device's unique identifier.</summary>
    public static GetUserGameIdFunc GetUserGameIdFunc
    {
        get => getUserGameIdFunc;
        set => getUserGameIdFunc = Set(value);
    }

    /// <summary>Default: the application's bundle identifier (setting "app.bundleIdentifier").</summary>
    public static GetGameIdFunc GetGameIdFunc
    {
        get => getGameIdFunc;
        set => getGameIdFunc = Set(value);
    }

    /// <summary>Default: the user's id.</summary>
    public static GetUserDisplayNameIfEmptyFunc GetUserDisplayNameIfEmptyFunc
    {
        get => getUserDisplayNameIfEmptyFunc;
        set => getUserDisplayNameIfEmptyFunc = Set(value);
    }

    /// <summary>Default: the user's id.</summary>
    public static GetUserDisplayNameIfBadBehaviourFunc GetUserDisplayNameIfBadBehaviourFunc
    {
        get => getUserDisplayNameIfBadBehaviourFunc;
        set => getUserDisplayNameIfBadBehaviourFunc = Set(value);
    }

    /// <summary>Default: eligible.</summary>
    public static GetLeaderboardUserEligibilityFunc GetLeaderboardUserEligibilityFunc
    {
        get => getLeaderboardUserEligibilityFunc;
        set => getLeaderboardUserEligibilityFunc = Set(value);
    }

    /// <summary>Default: eligible.</summary>
    public static GetTeamUserEligibilityFunc GetTeamUserEligibilityFunc
    {
        get => getTeamUserEligibilityFunc;
        set => getTeamUserEligibilityFunc = Set(value);
    }

    /// <summary>Default: no filter (one shared empty array).</summary>
    public static GetFiltersFunc GetFiltersFunc
    {
        get => getFiltersFunc;
        set => getFiltersFunc = Set(value);
    }

    /// <summary>Default: not strict.</summary>
    public static IsStrictFilteringEnabledFunc IsStrictFilteringEnabledFunc
    {
        get => isStrictFilteringEnabledFunc;
        set => isStrictFilteringEnabledFunc = Set(value);
    }

    /// <summary>Default: the team's id.</summary>
    public static GetTeamDisplayNameIfEmptyFunc GetTeamDisplayNameIfEmptyFunc
    {
        get => getTeamDisplayNameIfEmptyFunc;
        set => getTeamDisplayNameIfEmptyFunc = Set(value);
    }

    /// <summary>Default: no rewards (the shared empty dictionary).</summary>
    public static GetTeamLeaderboardMemberRewardsFunc GetTeamLeaderboardMemberRewardsFunc
    {
        get => getTeamLeaderboardMemberRewardsFunc;
        set => getTeamLeaderboardMemberRewardsFunc = Set(value);
    }

    /// <summary>Puts every hook back to its default (a new host does it after a hook was set).</summary>
    internal static void InstallDefaults()
    {
        Volatile.Write(ref changed, 0);
        getUserGameIdFunc = static () => DeviceInfo.DeviceUniqueIdentifier;
        getGameIdFunc = static () => AppInfo.BundleIdentifier;
        getUserDisplayNameIfEmptyFunc = static (userInfo, _) => Task.FromResult(userInfo.uid);
        getUserDisplayNameIfBadBehaviourFunc = static (userInfo, _) => Task.FromResult(userInfo.uid);
        getLeaderboardUserEligibilityFunc = static _ => Task.FromResult(true);
        getTeamUserEligibilityFunc = static _ => Task.FromResult(true);
        getFiltersFunc = static () => NoFilters;
        isStrictFilteringEnabledFunc = static () => false;
        getTeamDisplayNameIfEmptyFunc = static (teamInfo, _) => Task.FromResult(teamInfo.id);
        getTeamLeaderboardMemberRewardsFunc = static _ => Task.FromResult(ReadOnlyDictionary.Empty<int, string>());
    }

    /// <summary>The hooks belong to the host that set them: the first one set under a host has the next host put them all back.</summary>
    private static T Set<T>(T hook)
    {
        if (Interlocked.Exchange(ref changed, 1) == 0)
        {
            Singletons.Register(InstallDefaults);
        }

        return hook;
    }
}
