using BenchmarkDotNet.Attributes;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Store;

namespace Zembrit.Bench;

/// <summary>
/// The shop popup's list over the shipped catalogue (rewarded card and nine products), scrolled by one screen every
/// frame, so every visible row is recycled and shown again (card, price, its click and button-state loops) and the
/// frame is laid out and drawn (headless).
/// </summary>
[MemoryDiagnoser]
public class ShopListBenchmarks
{
    private HeadlessHost host = null!;
    private ShopListAdapter list = null!;
    private string folder = null!;
    private float screen;
    private readonly CancellationTokenSource open = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        folder = Path.Combine(Path.GetTempPath(), "zembrit-bench-shop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppPaths.PersistentDataPath = folder;
        host = new HeadlessHost();
        Prefs.UseFolder(folder);
        UserData.CreateForTests(new UserData.LivesConfig(true, 5, 600));
        PurchasingStore.Options = new StoreOptions { InitDelay = TimeSpan.Zero, AutoAnswer = StoreAnswer.Buy, StateFile = Path.Combine(folder, "store", "state.json") };
        ShopManager.Create(ShopProductConfig.LoadShipped());
        host.WaitFor(ShopManager.Instance!.Init(CancellationToken.None));
        host.StepUntil(() => ShopManager.Instance!.IsInitialized, 60);

        var shop = ShopTemplates.ShopPopup.Instantiate().GetComponent<ShopExposer>()!;
        host.WaitFor(shop.Initialize(open.Token));
        list = shop.ListAdapter!;
        host.Step(2);
        screen = list.ViewportSize;
        for (var i = 0; i < 200; i++)
        {
            ScrollOneScreen();
        }

        // Every frame must show other rows, or there is nothing to measure.
        var before = list.GetItemViewsHolder(0)?.ItemIndex;
        ScrollOneScreen();
        var after = list.GetItemViewsHolder(0)?.ItemIndex;
        if (screen <= 0f || list.MaxScroll <= 0f || before == after)
        {
            throw new InvalidOperationException($"The shop list did not scroll: viewport {screen}, max {list.MaxScroll}, rows {list.GetItemsCount()}, first row {before} → {after}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        open.Cancel();
        host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// One frame: the list moves one screen further, stopping at its end, and from the end back to the top (the shop
    /// list is about two screens long), then the frame runs.
    /// </summary>
    [Benchmark]
    public void ScrollOneScreen()
    {
        var at = list.ScrollPosition;
        list.ScrollPosition = at >= list.MaxScroll - 0.5f ? 0f : MathF.Min(at + screen, list.MaxScroll);
        host.Step();
    }
}
