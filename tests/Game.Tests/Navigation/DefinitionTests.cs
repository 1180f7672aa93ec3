/*
 * Drives the popup and view definitions through loading, opening, closing and release on a
 * HeadlessHost. The small types at the top bind the generic definitions to test ids and supply
 * exposers that record the calls they receive. Popup definitions are initialized with a
 * RecordingPopupManager, whose Journal shows when they ask to be removed. Tests start an operation
 * and step the host until its task completes, then check visibility, instances and asset reference
 * counts.
 */
using Navigation.Popup;
using Navigation.View;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.Navigation;

/// <summary>
/// Popup content whose living loop lasts until the test decides how it ends.
/// </summary>
public sealed class TestPopupExposer : PopupExposer<TestPopupId>
{
    /// <summary>
    /// SetResult ends the living loop normally and SetException makes it fail.
    /// </summary>
    public TaskCompletionSource Life { get; set; } = new();

    public List<string> Calls { get; } = new();

    public override void Loaded(TestPopupId popupEntityId, PopupToken token) => Calls.Add($"Loaded({popupEntityId},{token})");

    /// <summary>
    /// WaitAsync lets the token cancel the wait while Life itself stays pending, so a test can tell
    /// a cancelled loop from one that has ended.
    /// </summary>
    public override Task LivingLoop(PopupToken token, CancellationToken cancellationToken) => Life.Task.WaitAsync(cancellationToken);
}

public sealed class TestViewExposer : Behaviour, IViewEntityLifeCycle<TestViewId>
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// When set, it is evaluated at the moment of each call and its answer is appended to the
    /// recorded step as "on" or "off".
    /// </summary>
    public Func<bool>? CanvasOn { get; set; }

    public Task PrepareOpen(TestViewId from, CancellationToken cancellationToken) => Record("PrepareOpen");

    public Task Open(TestViewId from, CancellationToken cancellationToken) => Record("Open");

    public Task PrepareClose(TestViewId to, CancellationToken cancellationToken) => Record("PrepareClose");

    public Task Close(TestViewId to, CancellationToken cancellationToken) => Record("Close");

    /// <summary>
    /// Returns a completed task, so the exposer never holds up the definition and the recorded
    /// state is the one at the time of the call.
    /// </summary>
    private Task Record(string step)
    {
        Calls.Add(CanvasOn is null ? step : $"{step}:{(CanvasOn() ? "on" : "off")}");
        return Task.CompletedTask;
    }
}

/// <summary>
/// Gives AddComponent a concrete type with the test's id and exposer filled in; the behaviour under
/// test is all inherited. The three classes that follow do the same for their bases.
/// </summary>
public sealed class TestAddressPopup : AddressablePopupDefinition<FakePopup, TestPopupId, TestPopupExposer>
{
}

public sealed class TestCanvasPopup : CanvasPopupDefinition<FakePopup, TestPopupId, TestPopupExposer>
{
}

public sealed class TestAddressView : AddressableViewDefinition<TestViewId, TestViewExposer>
{
}

public sealed class TestCanvasView : CanvasViewDefinition<TestViewId, TestViewExposer>
{
}

/// <summary>Records what the definitions tell the manager, and what they answer at that moment.</summary>
public sealed class RecordingPopupManager : IPopupManager<FakePopup, TestPopupId>
{
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Runs inside Remove, so it captures the definition's state while the manager is being told
    /// and not after the release has finished. Without a probe the journal entry ends after the
    /// token.
    /// </summary>
    public Func<PopupToken, string>? Probe { get; set; }

    /// <summary>
    /// The state and Add members only satisfy the interface with default values; Remove is the call
    /// the tests observe.
    /// </summary>
    public PopupState<FakePopup, TestPopupId> CurrentState => default;

    public PopupToken Add(FakePopup entity) => default;

    public void Remove(PopupToken token) => Journal.Add($"Remove({token}){Probe?.Invoke(token)}");

    public PopupState<FakePopup, TestPopupId> GetState(PopupToken token) => default;
}

public sealed class DefinitionTests : IDisposable
{
    /// <summary>
    /// Each test gets its own host and journal through xUnit's new instance per test, and Dispose
    /// ends the host.
    /// </summary>
    private readonly HeadlessHost host;
    private readonly RecordingPopupManager manager = new();

    public DefinitionTests()
    {
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Registers content that a definition can load by address, which has to happen before Load.
    /// With withExposer false the content has a canvas but no exposer, for the failing load.
    /// </summary>
    private static void RegisterPopupTemplate(string address, bool withExposer = true) =>
        AssetCatalog.RegisterTemplate(address, new Template(address, parent =>
        {
            var go = new GameObject(address, parent);
            var canvas = go.AddComponent<Canvas>();
            if (withExposer)
            {
                go.AddComponent<TestPopupExposer>().Canvas = canvas;
            }

            return go;
        }));

    /// <summary>
    /// Sets the id, address and duplication type before Initialize connects the definition to the
    /// manager. Nothing is loaded yet, so the address need not be registered.
    /// </summary>
    private TestAddressPopup AddressPopup(string address, PopupDuplicationType duplication = PopupDuplicationType.Merge)
    {
        var definition = new GameObject("definition").AddComponent<TestAddressPopup>();
        definition.PopupId = TestPopupId.P1;
        definition.Address = address;
        definition.PopupDuplicationType = duplication;
        definition.Initialize(manager);
        return definition;
    }

    /// <summary>
    /// Steps the host until the task completes. GetAwaiter().GetResult() then rethrows a failure as
    /// its own exception type, not wrapped in an AggregateException.
    /// </summary>
    private T Run<T>(Task<T> task)
    {
        host.StepUntil(() => task.IsCompleted, 20);
        return task.GetAwaiter().GetResult();
    }

    private void Run(Task task)
    {
        host.StepUntil(() => task.IsCompleted, 20);
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_living_loop_that_ends_releases_the_popup_in_order()
    {
        RegisterPopupTemplate("popup");
        var definition = AddressPopup("popup");
        var token = PopupToken.Generate();
        manager.Probe = t => $" alive={definition.IsAlive(t)} instance={definition.loadedAsset != null}";

        var load = definition.Load(token, default);
        // The token counts as alive as soon as Load has been called, before its task is run to
        // completion.
        Assert.True(definition.IsAlive(token));
        Run(load);
        var exposer = definition.popupExposer!;
        Assert.Equal(new[] { $"Loaded(P1,{token})" }, exposer.Calls);

        Run(definition.Open(token, 10, default));
        Assert.Equal(10, exposer.Canvas!.SortingOrder);
        // Ending the living loop is what triggers the release; the test never calls Release
        // itself.
        exposer.Life.SetResult();
        host.Step();

        Assert.False(definition.IsAlive(token));
        // Fixes the order of the release: the token is already dead when the manager hears of it,
        // but the instance still exists. Only afterwards is the object destroyed and the asset
        // reference returned.
        Assert.Equal(new[] { $"Remove({token}) alive=False instance=True" }, manager.Journal);
        Assert.True(exposer.GameObject.IsDestroyed);
        Assert.Equal(0, AssetLoader.ReferenceCount("popup"));
    }

    /// <summary>
    /// Two Additive copies share one definition. popupExposer refers to the copy loaded last, so
    /// each exposer is picked up right after its own Load. One loop then throws and the other is
    /// cancelled: the first is logged and released, while cancellation alone leaves its popup
    /// alive.
    /// </summary>
    [Fact]
    public void A_living_loop_that_throws_is_logged_and_released_and_one_that_is_cancelled_stays()
    {
        using var log = new LogCapture();
        RegisterPopupTemplate("popup");
        var definition = AddressPopup("popup", PopupDuplicationType.Additive);
        var broken = PopupToken.Generate();
        var cancelled = PopupToken.Generate();
        using var cts = new CancellationTokenSource();

        Run(definition.Load(broken, default));
        var brokenExposer = definition.popupExposer!;
        Run(definition.Open(broken, 10, default));
        Run(definition.Load(cancelled, cts.Token));
        var keptExposer = definition.popupExposer!;
        Run(definition.Open(cancelled, 10, cts.Token));

        brokenExposer.Life.SetException(new InvalidOperationException("boom"));
        cts.Cancel();
        host.Step(2);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("Living loop of Popup P1 raises an exception") && e.Message.Contains("boom"));
        Assert.False(definition.IsAlive(broken));
        Assert.True(brokenExposer.GameObject.IsDestroyed);

        // Each copy has its own instance: the release of one left the other in place.
        Assert.True(definition.IsAlive(cancelled));
        Assert.False(keptExposer.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_content_without_its_exposer_is_released_before_the_load_fails()
    {
        RegisterPopupTemplate("bare", withExposer: false);
        var definition = AddressPopup("bare");
        var token = PopupToken.Generate();
        var load = definition.Load(token, default);
        // Stepped directly because Run would rethrow the failure before Assert.Throws could check
        // it.
        host.StepUntil(() => load.IsCompleted, 20);

        var error = Assert.Throws<InvalidOperationException>(() => load.GetAwaiter().GetResult());
        Assert.Equal($"PopupExposer '{typeof(TestPopupExposer).FullName}' is missing when loaded P1", error.Message);
        // A failed load must still tell the manager and give its asset reference back, or the
        // token and the instance would remain behind.
        Assert.Equal(new[] { $"Remove({token})" }, manager.Journal);
        Assert.Equal(0, AssetLoader.ReferenceCount("bare"));
    }

    /// <summary>
    /// No template is registered under this address, and the error has to name both the popup id
    /// and the address.
    /// </summary>
    [Fact]
    public void A_missing_address_fails_with_its_message()
    {
        using var log = new LogCapture();
        var definition = AddressPopup("nowhere");
        var load = definition.Load(PopupToken.Generate(), default);
        host.StepUntil(() => load.IsCompleted, 20);
        var error = Assert.Throws<InvalidOperationException>(() => load.GetAwaiter().GetResult());
        Assert.Equal("Addressable Instantiation failed for P1 with address: 'nowhere'", error.Message);
    }

    [Fact]
    public void An_instance_that_arrives_after_its_load_was_cancelled_is_handed_back()
    {
        RegisterPopupTemplate("popup");
        var definition = AddressPopup("popup");
        using var cts = new CancellationTokenSource();
        var load = definition.Load(PopupToken.Generate(), cts.Token);
        // Cancelled before the host takes a step, so the instance turns up when its load is
        // already over. A reference count of 0 and no exposer in the scene show that it was not
        // kept.
        cts.Cancel();
        host.Step(3);

        Assert.True(load.IsCanceled);
        Assert.Equal(0, AssetLoader.ReferenceCount("popup"));
        Assert.Null(EngineObject.FindObjectOfType<TestPopupExposer>());
    }

    [Fact]
    public void Depths_keep_nested_canvases_and_particles_at_their_offsets()
    {
        var go = new GameObject("content");
        var exposer = go.AddComponent<TestPopupExposer>();
        exposer.Canvas = go.AddComponent<Canvas>();
        exposer.Canvas.SortingOrder = 1505;
        var sub = new GameObject("sub", go.Transform).AddComponent<Canvas>();
        sub.OverrideSorting = true;
        sub.SortingOrder = 1510;
        var particles = new GameObject("fx", go.Transform).AddComponent<ParticleSystemRenderer>();
        particles.SortingOrder = 1500;
        exposer.SubCanvas = new Canvas?[] { null, sub };
        exposer.ParticleSystemRenderers = new ParticleSystemRenderer?[] { particles, null };

        // Offsets are measured from the root canvas's old order, 1505: the sub canvas is at +5 and
        // the particles at -5, so depth 100 gives 105 and 95. The null entries in both arrays must
        // be skipped.
        exposer.SetDepth(100);
        Assert.Equal((100, 105, 95), (exposer.Canvas.SortingOrder, sub.SortingOrder, particles.SortingOrder));
    }

    [Fact]
    public void A_canvas_popup_is_hidden_until_loaded_and_after_release()
    {
        var go = new GameObject("popup");
        // The object stays inactive until every field is set, so activation finds the definition
        // complete. The canvas view test is built the same way.
        go.SetActive(false);
        var definition = go.AddComponent<TestCanvasPopup>();
        definition.PopupId = TestPopupId.P2;
        definition.Canvas = go.AddComponent<Canvas>();
        definition.Raycaster = go.AddComponent<GraphicRaycaster>();
        definition.PopupExposer = go.AddComponent<TestPopupExposer>();
        definition.Initialize(manager);
        go.SetActive(true);
        Assert.False(definition.Canvas.Enabled || definition.Raycaster.Enabled);
        Assert.Equal("P2", definition.EditorName);

        var token = PopupToken.Generate();
        Run(definition.Load(token, default));
        Assert.True(definition.Canvas.Enabled && definition.Raycaster.Enabled);
        // Release switches off the canvas and the raycaster but leaves the components in place, as
        // the next line still reads them.
        definition.Release(token);
        Assert.False(definition.Canvas.Enabled || definition.Raycaster.Enabled);
    }

    [Fact]
    public void A_canvas_view_takes_input_only_between_its_entrance_and_its_exit()
    {
        var go = new GameObject("view");
        go.SetActive(false);
        var definition = go.AddComponent<TestCanvasView>();
        definition.ViewId = TestViewId.B;
        definition.Canvas = go.AddComponent<Canvas>();
        definition.Raycaster = go.AddComponent<GraphicRaycaster>();
        var exposer = go.AddComponent<TestViewExposer>();
        // "on" means visible but not yet, or no longer, taking input: the canvas is enabled and
        // the raycaster is not.
        exposer.CanvasOn = () => definition.Canvas.Enabled && !definition.Raycaster.Enabled;
        definition.viewExposer = exposer;
        go.SetActive(true);
        Assert.False(definition.Canvas.Enabled || definition.Raycaster.Enabled);

        Run(definition.PrepareOpen(TestViewId.A, default));
        Run(definition.Open(TestViewId.A, default));
        Assert.True(definition.Raycaster.Enabled);
        Run(definition.Close(TestViewId.A, default));
        Assert.False(definition.Canvas.Enabled);
        // "Open:on" shows that the canvas appears before the entrance and input starts only after
        // it. "Close:on" shows that input stops before the exit while the canvas is still visible.
        Assert.Equal(new[] { "PrepareOpen:off", "Open:on", "Close:on" }, exposer.Calls);
    }

    [Fact]
    public void An_address_view_kept_on_close_is_reused_without_loading()
    {
        // Counts how often the template is built, which tells a reused view from a newly loaded
        // one.
        var builds = 0;
        AssetCatalog.RegisterTemplate("view", new Template("view", parent =>
        {
            builds++;
            var go = new GameObject("view", parent);
            go.AddComponent<TestViewExposer>();
            return go;
        }));
        var definition = new GameObject("definition").AddComponent<TestAddressView>();
        definition.ViewId = TestViewId.A;
        definition.Address = "view";
        definition.keepViewOnClose = true;

        Run(definition.PrepareOpen(TestViewId.None, default));
        Run(definition.Close(TestViewId.B, default));
        Run(definition.PrepareOpen(TestViewId.B, default));
        Assert.Equal(1, builds);

        // The flag takes effect at the next Close: with false the loaded asset is dropped, so the
        // following PrepareOpen has to build a second instance.
        definition.keepViewOnClose = false;
        Run(definition.Close(TestViewId.B, default));
        Assert.Null(definition.loadedAsset);
        Run(definition.PrepareOpen(TestViewId.B, default));
        Assert.Equal(2, builds);
    }
}
