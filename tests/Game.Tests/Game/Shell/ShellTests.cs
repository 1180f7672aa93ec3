/*
 * Checks the small pieces the game shell rests on: operation tokens, the raycast blocker they hold
 * open, and the manager registry with its level groups, popup mailboxes and cancellation token.
 * xUnit builds a new instance per test, so the constructor gives each one a headless host, a temp
 * preferences folder and a log capture, and Dispose tears them down. The registry is reached
 * through statics: its tests add the component with Registry(), step the host once so it becomes
 * initialised, and then ask ManagerRegistry. Expected failures are read from the captured log, not
 * caught as exceptions.
 */
using Game;
using Navigation.Popup;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Game.Tests.Analytics;
using Zembrit.Game.Tests.Levels;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Shell;

public sealed class ShellTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;
    private readonly LogCapture log = new();

    public ShellTests()
    {
        host = new HeadlessHost();
        Prefs.UseFolder(folder.Path);
    }

    public void Dispose()
    {
        // The folder goes last because the preferences point into it while the host is alive.
        log.Dispose();
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Operation_tokens_count_from_zero_compare_by_value_and_print_their_number()
    {
        // The counter is static, so without the reset the numbers 0 and 1 below would depend on
        // which tests ran before.
        OperationToken.ResetCounter();
        var first = OperationToken.Generate();
        var second = OperationToken.Generate();
        Assert.Equal("0", first.ToString());
        Assert.Equal("1", second.ToString());
        Assert.Equal("Empty", default(OperationToken).ToString());
        Assert.Equal(new OperationToken(1), second);
        // The token doubles as its own equality comparer: this overload ignores the instance it is
        // called on, and the dictionary below takes a default token as comparer.
        Assert.True(first.Equals(first, new OperationToken(0)));
        Assert.Equal(first.GetHashCode(new OperationToken(0)), first.GetHashCode());
        // A default token has no value, which differs from holding the number 0; it prints
        // "Empty", not "0".
        Assert.NotEqual(default, new OperationToken(0));
        var names = new Dictionary<OperationToken, string>(default(OperationToken)) { [first] = "a" };
        Assert.Equal("a", names[new OperationToken(0)]);
    }

    [Fact]
    public void The_raycast_blocker_shows_while_any_operation_is_registered()
    {
        var blocker = new GameObject("Blocker");
        var manager = new RaycastManager(blocker);
        Assert.False(blocker.ActiveSelf);
        var a = manager.EnableRaycastBlocker("load");
        var b = manager.EnableRaycastBlocker("transition", OperationToken.Generate());
        Assert.True(manager.IsNavigationBlocked());
        Assert.Equal("load", manager.GetNameForToken(a));
        // A token passed without a name is returned unchanged and counts as an operation, but its
        // name reads back as null.
        Assert.Equal(new OperationToken(-5), manager.EnableRaycastBlocker(new OperationToken(-5)));
        Assert.Null(manager.GetNameForToken(new OperationToken(-5)));

        manager.DisableRaycastBlocker(a);
        Assert.True(blocker.ActiveSelf);
        // Disabling an unknown token changes nothing and logs nothing; three operations were
        // registered and b and -5 still hold the blocker open.
        manager.DisableRaycastBlockers(new OperationToken(12345));
        manager.DisableRaycastBlocker(new OperationToken(12345));
        Assert.True(blocker.ActiveSelf);
        Assert.Empty(log.Entries);
        manager.DisableRaycastBlockers(b);
        manager.DisableRaycastBlocker(new OperationToken(-5));
        Assert.False(blocker.ActiveSelf);
        Assert.True(manager.IsRaycastBlockerOperationTokenDictionaryEmpty());

        // A token without a value is refused: it comes back as it is, the blocker stays hidden,
        // and both the enable and the disable call log an exception, in that order.
        Assert.Equal(default, manager.EnableRaycastBlocker("none", default));
        manager.DisableRaycastBlocker(default);
        Assert.False(blocker.ActiveSelf);
        var messages = log.Messages(LogLevel.Exception).ToArray();
        Assert.Contains("RaycastManager.EnableRaycastBlocker cannot be called with OperationToken that has no value", messages[0], StringComparison.Ordinal);
        Assert.Contains("RaycastManager.DisableRaycastBlocker was called with argument of type OperationToken and name operationToken and value Empty which is undefined behaviour", messages[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_registry_picks_the_later_group_of_a_locale_the_first_otherwise_and_the_test_list_for_the_test_group()
    {
        var registry = Registry();
        var en1 = Group("en");
        var fr = Group("fr");
        var en2 = Group("en");
        var test = Group("fr");
        // Both "en" groups have equal content, so only their references tell which one was picked.
        registry.LevelsGroups = [en1, fr, en2];
        registry.TestLevelsGroups = [test];
        Assert.False(ManagerRegistry.IsInitialise());
        host.Step();
        Assert.True(ManagerRegistry.IsInitialise());

        Assert.Same(en2, ManagerRegistry.GetLevels(Locale.Get("en")));
        // No group has the locale "de", so the first of the list is returned.
        Assert.Same(en1, ManagerRegistry.GetLevels(Locale.Get("de")));
        // The test list needs both the test group and a stored experiment; its one group is "fr",
        // yet it also answers for "en".
        ExperimentHelper.SetGroup(ExperimentHelper.ExperimentGroup.Test);
        Prefs.SetInt(ExperimentHelper.ExperimentKey, (int)ExperimentHelper.Experiments.FastStartLd);
        Assert.Same(test, ManagerRegistry.GetLevels(Locale.Get("en")));

        // An empty test list gives null and an error, without falling back to the regular groups.
        registry.TestLevelsGroups = [];
        Assert.Null(ManagerRegistry.GetLevels(Locale.Get("en")));
        Assert.NotEmpty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Mailboxes_are_one_per_type_for_the_life_of_the_registry_and_its_destruction_cancels_linked_sources()
    {
        var registry = Registry();
        host.Step();
        var box = ManagerRegistry.GetPopupData<PopupToken>();
        Assert.Same(box, ManagerRegistry.GetPopupData<PopupToken>());
        Assert.NotSame((object)box, ManagerRegistry.GetPopupData<int>());
        box.AddData(new PopupToken(3), new PopupToken(4));
        using var linked = ManagerRegistry.CreateLinkedTokenSource();
        // Read before the destruction, so the same token can be checked afterwards; the new
        // registry hands out another one.
        var token = ManagerRegistry.CancellationToken;

        EngineObject.Destroy(registry.GameObject);
        host.Step();
        Assert.True(linked.IsCancellationRequested);
        Assert.True(token.IsCancellationRequested);
        Assert.False(ManagerRegistry.IsInitialise());
        Assert.Null(ManagerRegistry.GetLevels());
        Assert.Contains("ManagerRegistry is not initialized", log.Messages(LogLevel.Error));

        // A second registry starts with empty mailboxes and an uncancelled token, so nothing added
        // to the first one carries over.
        Registry();
        host.Step();
        Assert.False(ManagerRegistry.GetPopupData<PopupToken>().HasData(new PopupToken(3)));
        Assert.False(ManagerRegistry.CancellationToken.IsCancellationRequested);
    }

    private static ManagerRegistry Registry() => new GameObject("ManagerRegistry").AddComponent<ManagerRegistry>();

    private static LevelsGroup Group(string locale) => new()
    {
        Locale = Locale.Get(locale),
        LevelPools = [new LevelPool { Id = "P", Level = [LevelFixtures.Cross("BREAD", "GREAT")] }],
        LevelDesign = [new LevelItem()],
    };
}
