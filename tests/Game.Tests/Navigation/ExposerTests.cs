/*
 * Runs popup and view exposers on a headless engine host and checks the static registry that leads
 * other managers to navigation. The constructor puts one FakeNavigation, holding one camera, into
 * two static slots, which is where the exposers under test get their world camera. Tests that wait
 * on a task install the host context first, build a small object tree with Entrance or ClosePopup,
 * start an exposer call, and step the host until its task ends. Frame time moves only when a test
 * steps the host, so the checks between steps see exact intermediate states.
 */
using Navigation.Popup;
using Playables;
using Velmor.WordGames.Achievements.Entities;
using Velmor.WordGames.Achievements.Manager;
using Velmor.WordGames.LuckyWheel.Manager;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Exposers;
using Velmor.WordGames.Navigation.Common.Manager;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Timeline;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.Navigation;

/// <summary>
/// Serves both navigation interfaces with one object. The camera is the one member that carries
/// test data: the open calls hand back a default token and the wait is already complete, so code
/// that goes through here never blocks.
/// </summary>
public sealed class FakeNavigation : INavigation, Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.INavigationBridge
{
    public FakeNavigation(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    public PopupToken OpenPopup(PopupEntityId popupEntityId) => default;

    public void OpenView(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory, ViewEntityId overrideFromId)
    {
    }

    public Task WaitForPopupClosed(PopupToken token, CancellationToken cancellationToken) => Task.CompletedTask;

    public PopupToken Open(PopupEntityId entityId) => default;
}

public sealed class TestClosePopup : PopupCloseExposer
{
}

public sealed class ExposerTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly Camera camera;

    public ExposerTests()
    {
        host = new HeadlessHost();
        camera = new GameObject("Camera").AddComponent<Camera>();
        var navigation = new FakeNavigation(camera);
        // Both slots must hold the same object, because the registry test expects
        // MainNavigationManager to be the very instance found in INavigation.Instance. The slots
        // are static while xUnit builds this class anew for every test case, so each case
        // overwrites them with its own camera.
        INavigation.Instance = navigation;
        Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.INavigationBridge.Instance = navigation;
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Builds an entrance whose progress can be read from the group's alpha: the track runs from 0
    /// at time 0 to 1 at the given seconds. The single binding pairs the group with the single
    /// track, so adding a track here calls for another binding.
    /// </summary>
    private static PlayableAssetData Entrance(GameObject root, CanvasGroup group, double seconds)
    {
        var director = new GameObject("Director", root.Transform).AddComponent<PlayableDirector>();
        var asset = new TimelineAsset("In");
        asset.AddTrack(new AlphaTrack()).Key(0, 0f).Key(seconds, 1f);
        return new PlayableAssetData { director = director, asset = asset, bindings = new List<object?> { group } };
    }

    /// <summary>
    /// Gives a popup with a 0.5 second entrance, one main close button and the asked number of
    /// alternative ones. Zero yields an empty array, not null.
    /// </summary>
    private (TestClosePopup Popup, Button Close, Button[] Alt) ClosePopup(int altButtons)
    {
        var root = new GameObject("Popup");
        var popup = root.AddComponent<TestClosePopup>();
        popup.Canvas = root.AddComponent<Canvas>();
        popup.CanvasGroup = root.AddComponent<CanvasGroup>();
        popup.PopupIn = Entrance(root, popup.CanvasGroup, 0.5);
        popup.CloseButton = new GameObject("Close", root.Transform).AddComponent<Button>();
        var alt = Enumerable.Range(0, altButtons).Select(i => new GameObject($"Alt{i}", root.Transform).AddComponent<Button>()).ToArray();
        popup.AltCloseButtons = alt;
        return (popup, popup.CloseButton, alt);
    }

    [Fact]
    public void A_popup_takes_no_input_until_its_entrance_has_ended()
    {
        host.InstallContext();
        var (popup, _, _) = ClosePopup(0);
        popup.Loaded(PopupEntityId.Settings, PopupToken.Generate());
        // Loading alone must already block input, assign the camera and bring alpha to the first
        // key's 0, before Open is called.
        Assert.False(popup.CanvasGroup!.BlocksRaycasts);
        Assert.Same(camera, popup.Canvas!.WorldCamera);
        Assert.Equal(0f, popup.CanvasGroup.Alpha);

        var open = popup.Open(12, default);
        // Ten steps of 0.025 s reach 0.25 s, half of the 0.5 s entrance, so Open must still be
        // pending and input still blocked.
        host.Step(10, 0.025f);
        Assert.False(open.IsCompleted);
        Assert.False(popup.CanvasGroup.BlocksRaycasts);
        host.StepUntil(() => open.IsCompleted, 40, 0.025f);
        Assert.True(popup.CanvasGroup.BlocksRaycasts);
        // The depth given to Open, 12, ends up as the canvas sorting order.
        Assert.Equal(12, popup.Canvas.SortingOrder);
    }

    /// <summary>
    /// A negative pressed value picks the main close button, otherwise it is an index into the
    /// alternatives: (2, 1) presses the second of two, and (0, -1) covers a popup that has none.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(2, 1)]
    [InlineData(2, -1)]
    public void A_close_popup_ends_on_any_of_its_close_buttons(int altButtons, int pressed)
    {
        host.InstallContext();
        var (popup, close, alt) = ClosePopup(altButtons);
        // With no exit timeline, the end of the loop hangs on the button press alone and a handful
        // of steps is enough.
        popup.PopupOut = null;
        var life = popup.LivingLoop(PopupToken.Generate(), default);
        // One step lets the loop settle into its wait; it must not end by itself before a press.
        host.Step();
        Assert.False(life.IsCompleted);

        (pressed < 0 ? close : alt[pressed]).Press();
        host.StepUntil(() => life.IsCompleted, 5);
        Assert.True(life.IsCompletedSuccessfully);

        // The waits on the other buttons were cancelled: no button is left with a waiter.
        var waiters = typeof(Button).GetField("waiters", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        // The field is found by its name, so renaming it in Button makes GetField return null and
        // this line throws. Its value must also stay an ICollection for the cast to hold.
        Assert.All(alt.Append(close), b => Assert.Empty((System.Collections.ICollection)waiters.GetValue(b)!));
    }

    [Fact]
    public void A_view_is_hidden_on_prepare_shown_before_its_entrance_and_left_shown_on_close()
    {
        host.InstallContext();
        var root = new GameObject("View");
        var view = root.AddComponent<ViewExposer>();
        view.Canvas = root.AddComponent<Canvas>();
        var sub = new GameObject("Sub", root.Transform).AddComponent<Canvas>();
        view.SubCanvases = new Canvas?[] { sub };
        var group = root.AddComponent<CanvasGroup>();
        view.viewIn = Entrance(root, group, 0.25);

        // PrepareOpen has to finish within the call, without a host step, leaving both the main
        // and the sub canvas off.
        Assert.True(view.PrepareOpen(ViewEntityId.None, default).IsCompletedSuccessfully);
        Assert.False(view.Canvas.Enabled || sub.Enabled);
        Assert.Same(camera, view.Canvas.WorldCamera);

        var open = view.Open(ViewEntityId.None, default);
        // No step has run since Open was called: the canvases must come on synchronously, ahead of
        // the 0.25 s entrance that keeps the task pending.
        Assert.True(view.Canvas.Enabled && sub.Enabled);
        Assert.False(open.IsCompleted);
        host.StepUntil(() => open.IsCompleted, 60);

        Assert.True(view.PrepareClose(ViewEntityId.Game, default).IsCompletedSuccessfully);
        var close = view.Close(ViewEntityId.Game, default);
        host.StepUntil(() => close.IsCompleted, 5);
        // Closing does not hide the view; the canvases go off in PrepareOpen instead.
        Assert.True(view.Canvas.Enabled && sub.Enabled);
    }

    [Fact]
    public void The_bridge_and_its_stubs_answer_as_documented()
    {
        Assert.True(Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.AssertInitialized(null));
        Assert.Same(INavigation.Instance, Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.MainNavigationManager);
        Assert.Same(camera, Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.Camera);
        Assert.False(LuckyWheelManager.Instance.CanShowLuckyWheelInShop());
        // This call returns nothing to compare, so the check is that it does not throw.
        AchievementsManager.Instance.ActionDone(AchievementsAction.RewardedAdSeen);

        var settings = new FakeWordGamesPopup(PopupEntityId.Settings);
        var entity = new PopupEntity(settings);
        Assert.Equal("Settings", entity.ToString());
        Assert.True(entity.CanOpen(PopupToken.Generate()));
        // Changing the wrapped popup after the entity was built must change the entity's answer,
        // which shows that CanOpen asks the popup each time.
        settings.Openable = false;
        Assert.False(entity.CanOpen(PopupToken.Generate()));
    }

    private sealed class FakeWordGamesPopup(PopupEntityId id) : IPopupEntity<PopupEntityId>
    {
        public bool Openable { get; set; } = true;

        public PopupEntityId Id => id;

        public PopupPriority Priority => PopupPriority.Normal;

        public PopupDuplicationType DuplicationType => PopupDuplicationType.Merge;

        public float BackgroundOpacity => 0.5f;

        public Task Load(PopupToken token, CancellationToken cancellationToken) => Task.CompletedTask;

        public Task Open(PopupToken token, int depth, CancellationToken cancellationToken) => Task.CompletedTask;

        public Task Pause(PopupToken token, int backDepth, CancellationToken cancellationToken) => Task.CompletedTask;

        public Task Resume(PopupToken token, int frontDepth, CancellationToken cancellationToken) => Task.CompletedTask;

        public bool IsAlive(PopupToken token) => false;

        public bool CanOpen(PopupToken token) => Openable;
    }
}
