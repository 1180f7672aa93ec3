/*
 * Checks the navigation manager through a small headless scene that each test builds for itself
 * with ShellRig. A test asks for a view or popup, lets the host run frames until the request has
 * taken effect, then reads the manager's state or the log lines the rig collected. Nothing moves
 * between those frames, so the steps and waits are part of what is tested. Faults in the
 * configuration are looked for in the log, while unknown ids are expected as exceptions.
 */
using Game;
using Navigation.Config;
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Input;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Zembrit.Game.Tests.Shell;

public sealed class NavigationManagerTests
{
    [Fact]
    public void The_registry_publishes_one_manager_under_both_bridges_at_the_configured_depths()
    {
        using var rig = new ShellRig(ShellRig.Config((PopupEntityId.Settings, PopupPriority.Normal, 0.5f)));

        Assert.Same(rig.Navigation, INavigation.Instance);
        Assert.Same(rig.Navigation, CommonRegistry.INavigationBridge.Instance);
        Assert.Same(rig.Navigation.PopupManager, ManagerRegistry.PopupManager);
        Assert.Equal((1500, 100, 5), (rig.Navigation.PopupManager.StandardDepth, rig.Navigation.PopupManager.BackDepth, rig.Navigation.PopupManager.DepthStep));
        // No popup is open yet, and the background's canvas already sits at the standard depth of
        // 1500.
        Assert.Equal(1500, rig.Background.Canvas!.SortingOrder);
        Assert.Same(rig.Registry.SceneCamera, rig.Navigation.Camera);
        Assert.Contains("NavigationManager - check done.", rig.Lines());
        Assert.NotNull(ManagerRegistry.RaycastManager);
        Assert.Empty(rig.Lines(LogLevel.Exception));
    }

    [Fact]
    public void A_new_host_forgets_the_published_bridges()
    {
        using (var rig = new ShellRig())
        {
            Assert.NotNull(INavigation.Instance);
            Assert.NotNull(CommonRegistry.ShopNavigationManager);
        }

        // The rig's host ended with the block above; making another must leave the statics empty,
        // although the rig had filled them.
        using var host = new Zembrit.Engine.Hosting.HeadlessHost();

        Assert.Null(INavigation.Instance);
        Assert.Null(CommonRegistry.INavigationBridge.Instance);
        Assert.Null(CommonRegistry.ShopNavigationManager);
    }

    [Fact]
    public void Unknown_ids_throw_and_None_is_no_view()
    {
        using var rig = new ShellRig();

        Assert.Null(rig.Navigation.Get(ViewEntityId.None));
        // An empty configuration is not null, so the rig keeps it instead of its default pair of
        // views, and Game is then unknown.
        Assert.Equal("ViewEntity Game not found.", Assert.Throws<InvalidOperationException>(() => new ShellRig(views: new ViewsConfig<ViewEntityId>()).Navigation.Get(ViewEntityId.Game)).Message);
        // Rating is in neither rig's popups, so the message holds whichever rig's manager the
        // static registry now gives.
        Assert.Equal("PopupEntity Rating not found.", Assert.Throws<InvalidOperationException>(() => rig.Navigation.Open(PopupEntityId.Rating)).Message);
    }

    [Fact]
    public void Trashing_the_history_keeps_the_override_view_first_so_back_leads_to_it()
    {
        using var rig = new ShellRig();
        var nav = rig.Navigation;

        // With None as the override nothing is put in front, so the trashed history holds just
        // Game and there is no view to go back to.
        nav.OpenView(ViewEntityId.Game, ignorePause: true, trashHistory: true, overrideFromId: ViewEntityId.None);
        // Opening Home without ignoring the pause becomes possible only once the move to Game is
        // over, which makes this a test for the navigator being at rest.
        rig.Host.StepUntil(() => nav.CanOpen(ViewEntityId.Home, false), 60);
        Assert.Equal(new[] { ViewEntityId.Game }, nav.ViewManager.History.Select(v => v.Id));
        Assert.False(nav.CanOpen(ViewEntityId.Game, ignorePause: false));
        Assert.False(nav.CanGoBack());

        // The history is trashed again, but Game is named as the view to come from, so it becomes
        // [Game, Home] and Back leads to Game.
        nav.OpenView(ViewEntityId.Home, ignorePause: false, trashHistory: true, overrideFromId: ViewEntityId.Game);
        rig.Host.WaitFor(nav.WaitForView(ViewEntityId.Home, default));
        rig.Host.Step(5);
        Assert.Equal(new[] { ViewEntityId.Game, ViewEntityId.Home }, nav.ViewManager.History.Select(v => v.Id));
        Assert.True(nav.CanGoBack());

        nav.Back(ignorePause: false);
        rig.Host.WaitFor(nav.WaitForView(ViewEntityId.Game, default));
    }

    [Fact]
    public void CanOpen_follows_ignorePause_while_the_navigator_is_paused()
    {
        using var rig = new ShellRig();
        var nav = rig.Navigation;
        nav.ViewManager.Pause("test");

        Assert.False(nav.CanOpen(ViewEntityId.Home, ignorePause: false));
        Assert.True(nav.CanOpen(ViewEntityId.Home, ignorePause: true));
    }

    [Fact]
    public void WaitForPopupClosed_started_with_the_open_ends_only_after_the_popup_showed_and_closed()
    {
        using var rig = new ShellRig();
        var nav = rig.Navigation;

        var token = nav.Open(PopupEntityId.Settings);
        // Started before any frame has run, when the popup is not yet showing. A wait that only
        // looked for the popup's absence would end at once; the check ten frames later shows that
        // it does not.
        var closed = nav.WaitForPopupClosed(token, default);
        rig.Host.Step(10);
        Assert.True(nav.PopupManager.CurrentState.HasValue);
        Assert.False(closed.IsCompleted);

        rig.Close(PopupEntityId.Settings);
        rig.Host.WaitFor(closed);
        Assert.False(nav.PopupManager.GetState(token).HasValue);
    }

    [Fact]
    public void An_empty_token_is_logged_and_not_waited_for()
    {
        using var rig = new ShellRig();

        var wait = rig.Navigation.WaitForPopupClosed(default, default);

        // No frame has been stepped since the call, so the wait must come back already completed.
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Contains(rig.Lines(LogLevel.Exception), l => l.Contains("PopupToken is not valid, cannot wait for close.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_config_check_reports_duplicates_and_missing_ids_but_not_the_optional_popups()
    {
        // Three copies of one id give two duplicate errors, one for each copy after the first.
        // Rating is left out altogether and is reported twice, as a missing id and as a missing
        // definition.
        using var rig = new ShellRig(ShellRig.Config(
            (PopupEntityId.Settings, PopupPriority.Normal, 0.5f),
            (PopupEntityId.Settings, PopupPriority.Normal, 0.5f),
            (PopupEntityId.Settings, PopupPriority.Normal, 0.5f)));
        var errors = rig.Lines(LogLevel.Error);

        Assert.Equal(2, errors.Count(l => l == "NavigationManager - Duplicate PopupEntityId: Settings"));
        Assert.Contains("NavigationManager - PopupEntityId not found: Rating", errors);
        Assert.Contains("NavigationManager - PopupDefinition not found: Rating", errors);
        Assert.DoesNotContain(errors, l => l.Contains("BuyStopAds", StringComparison.Ordinal) || l.Contains("LuckyWheelShop", StringComparison.Ordinal));
        // The rig's default views cover Game and Home, so the check has nothing to report about
        // views.
        Assert.DoesNotContain(errors, l => l.Contains("ViewEntityId", StringComparison.Ordinal));

        // The first of the copies is the one that opens.
        var token = rig.Navigation.Open(PopupEntityId.Settings);
        rig.Host.Step(5);
        // The copies share an id, so the token is what tells them apart: it is alive on the first
        // definition and not on the second.
        Assert.True(rig.Registry.popupData!.popups[0].IsAlive(token));
        Assert.False(rig.Registry.popupData.popups[1].IsAlive(token));
    }

    [Fact]
    public void User_input_is_a_pointer_press_or_the_space_key_in_this_frame()
    {
        using var rig = new ShellRig();
        var seen = new List<bool>();

        rig.Host.Step();
        seen.Add(rig.Navigation.HasUserInput());
        rig.Host.PressPointer(new System.Numerics.Vector2(10, 10));
        rig.Host.Step();
        seen.Add(rig.Navigation.HasUserInput());
        // The pointer is still held in this frame. It gives false because only the frame of the
        // press counts, not the holding.
        rig.Host.Step();
        seen.Add(rig.Navigation.HasUserInput());
        rig.Host.ReleasePointer();
        // The pointer is released before the same frame, so the last true comes from the space key
        // alone.
        rig.Host.PressKey(InputKey.Space);
        rig.Host.Step();
        seen.Add(rig.Navigation.HasUserInput());

        Assert.Equal(new[] { false, true, false, true }, seen);
    }
}
