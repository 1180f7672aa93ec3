using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Team.Models.Entities;
using Zembrit.Engine.App;
using Zembrit.Engine.Runtime;

namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>
/// The hooks through which the game adapts the client bundle, each with a default so the bundle works when the
/// game sets none. Readers keep the delegate they read: the bundle's service holds the hooks it was built with,
/// a list builder the ones it read when it ran, so a hook set later reaches only later readers. A hook set to
/// null is kept; the operation that calls it then fails with its error code. Each host starts with the defaults.
/// </summary>
public static class DelegateManager
{
    private static readonly IFilter[] NoFilters = [];
    private static readonly HostLocal<Hooks> Slot = new(static () => new Hooks());

    private static Hooks Current => Slot.Value;

    /// <summary>Default: the device's unique identifier.</summary>
    public static GetUserGameIdFunc GetUserGameIdFunc
    {
        get => Current.getUserGameIdFunc;
        set => Current.getUserGameIdFunc = value;
    }

    /// <summary>Default: the application's bundle identifier (setting "app.bundleIdentifier").</summary>
    public static GetGameIdFunc GetGameIdFunc
    {
        get => Current.getGameIdFunc;
        set => Current.getGameIdFunc = value;
    }

    /// <summary>Default: the user's id.</summary>
    public static GetUserDisplayNameIfEmptyFunc GetUserDisplayNameIfEmptyFunc
    {
        get => Current.getUserDisplayNameIfEmptyFunc;
        set => Current.getUserDisplayNameIfEmptyFunc = value;
    }

    /// <summary>Default: the user's id.</summary>
    public static GetUserDisplayNameIfBadBehaviourFunc GetUserDisplayNameIfBadBehaviourFunc
    {
        get => Current.getUserDisplayNameIfBadBehaviourFunc;
        set => Current.getUserDisplayNameIfBadBehaviourFunc = value;
    }

    /// <summary>Default: eligible.</summary>
    public static GetLeaderboardUserEligibilityFunc GetLeaderboardUserEligibilityFunc
    {
        get => Current.getLeaderboardUserEligibilityFunc;
        set => Current.getLeaderboardUserEligibilityFunc = value;
    }

    /// <summary>Default: eligible.</summary>
    public static GetTeamUserEligibilityFunc GetTeamUserEligibilityFunc
    {
        get => Current.getTeamUserEligibilityFunc;
        set => Current.getTeamUserEligibilityFunc = value;
    }

    /// <summary>Default: no filter (one shared empty array).</summary>
    public static GetFiltersFunc GetFiltersFunc
    {
        get => Current.getFiltersFunc;
        set => Current.getFiltersFunc = value;
    }

    /// <summary>Default: not strict.</summary>
    public static IsStrictFilteringEnabledFunc IsStrictFilteringEnabledFunc
    {
        get => Current.isStrictFilteringEnabledFunc;
        set => Current.isStrictFilteringEnabledFunc = value;
    }

    /// <summary>Default: the team's id.</summary>
    public static GetTeamDisplayNameIfEmptyFunc GetTeamDisplayNameIfEmptyFunc
    {
        get => Current.getTeamDisplayNameIfEmptyFunc;
        set => Current.getTeamDisplayNameIfEmptyFunc = value;
    }

    /// <summary>Default: no rewards (the shared empty dictionary).</summary>
    public static GetTeamLeaderboardMemberRewardsFunc GetTeamLeaderboardMemberRewardsFunc
    {
        get => Current.getTeamLeaderboardMemberRewardsFunc;
        set => Current.getTeamLeaderboardMemberRewardsFunc = value;
    }

    /// <summary>One host's hooks, each starting at its default.</summary>
    private sealed class Hooks
    {
        public GetUserGameIdFunc getUserGameIdFunc = static () => DeviceInfo.DeviceUniqueIdentifier;

        public GetGameIdFunc getGameIdFunc = static () => AppInfo.BundleIdentifier;

        public GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc = static (userInfo, _) => Task.FromResult(userInfo.uid);

        public GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc = static (userInfo, _) => Task.FromResult(userInfo.uid);

        public GetLeaderboardUserEligibilityFunc getLeaderboardUserEligibilityFunc = static _ => Task.FromResult(true);

        public GetTeamUserEligibilityFunc getTeamUserEligibilityFunc = static _ => Task.FromResult(true);

        public GetFiltersFunc getFiltersFunc = static () => NoFilters;

        public IsStrictFilteringEnabledFunc isStrictFilteringEnabledFunc = static () => false;

        public GetTeamDisplayNameIfEmptyFunc getTeamDisplayNameIfEmptyFunc = static (teamInfo, _) => Task.FromResult(teamInfo.id);

        public GetTeamLeaderboardMemberRewardsFunc getTeamLeaderboardMemberRewardsFunc = static _ => Task.FromResult(ReadOnlyDictionary.Empty<int, string>());
    }
}
