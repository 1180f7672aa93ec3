/*
 * Checks the hooks of DelegateManager directly, without building a bundle or sending a request.
 * One test calls the default functions and compares their answers; the other replaces two hooks
 * and checks that the rest keep their defaults. The hooks are static, so a value set here is
 * visible to whatever reads DelegateManager afterwards.
 */
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;

namespace Zembrit.GameServices.Tests.Bundle;

public sealed class DelegateManagerTests : IDisposable
{
    private readonly TempFolder folder = new("zembrit-bundle-hooks");

    public DelegateManagerTests()
    {
        // Redirects persistent data into the temporary folder before a hook is called, so it has
        // to stay in the constructor, which xUnit runs ahead of each test.
        AppPaths.PersistentDataPath = folder.Path;
    }

    public void Dispose()
    {
        folder.Dispose();
    }

    [Fact]
    public async Task Defaults_name_users_and_teams_by_id_allow_everyone_and_filter_nothing()
    {
        // The default game id is this setting's value, so it is set before the hook is called.
        Settings.Set("app.bundleIdentifier", "com.test.zembrit");

        Assert.Equal("com.test.zembrit", DelegateManager.GetGameIdFunc());
        Assert.Equal(DeviceInfo.DeviceUniqueIdentifier, DelegateManager.GetUserGameIdFunc());
        Assert.Equal("u7", await DelegateManager.GetUserDisplayNameIfEmptyFunc(new UserInfo("u7", string.Empty, string.Empty, false), CancellationToken.None));
        // The user has a name, "rude", but is flagged, so the default answers with the id "u8" and
        // the name is not shown.
        Assert.Equal("u8", await DelegateManager.GetUserDisplayNameIfBadBehaviourFunc(new UserInfo("u8", "rude", string.Empty, true), CancellationToken.None));
        Assert.True(await DelegateManager.GetLeaderboardUserEligibilityFunc(CancellationToken.None));
        Assert.True(await DelegateManager.GetTeamUserEligibilityFunc(CancellationToken.None));
        Assert.Empty(DelegateManager.GetFiltersFunc());
        // Two calls must give the same instance, so the default does not build a new empty
        // collection per call.
        Assert.Same(DelegateManager.GetFiltersFunc(), DelegateManager.GetFiltersFunc());
        Assert.False(DelegateManager.IsStrictFilteringEnabledFunc());
        Assert.Equal("t5", await DelegateManager.GetTeamDisplayNameIfEmptyFunc(new TeamMinimalInfo("t5", string.Empty, string.Empty), CancellationToken.None));
        Assert.Same(ReadOnlyDictionary.Empty<int, string>(), await DelegateManager.GetTeamLeaderboardMemberRewardsFunc(CancellationToken.None));
        Assert.Empty(ReadOnlyDictionary.Empty<int, string>());
    }

    [Fact]
    public void Setting_one_hook_leaves_the_others_at_their_defaults_and_null_is_kept()
    {
        DelegateManager.IsStrictFilteringEnabledFunc = static () => true;
        // Null is stored as given: reading the hook returns null and does not fall back to the
        // default, so a caller that invokes it fails.
        DelegateManager.GetLeaderboardUserEligibilityFunc = null!;

        Assert.True(DelegateManager.IsStrictFilteringEnabledFunc());
        Assert.Null(DelegateManager.GetLeaderboardUserEligibilityFunc);
        Assert.NotNull(DelegateManager.GetTeamUserEligibilityFunc);
        Assert.Empty(DelegateManager.GetFiltersFunc());
    }
}
