using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.UI;

/// <summary>
/// A recycling list whose item views are filled asynchronously by the owner's delegates. Each item view has at
/// most one fill running: a new fill, a recycling, a repopulation or the list's end cancels the one before.
/// The owner sets the three delegates before the list makes its first item view.
/// </summary>
public abstract class ItemAsyncScrollList<TParams, TItemViewExposer, TItemModel, TPopulateConfig, TUpdateConfig>
    : ScrollListAdapter<TParams, ItemViewExposerHolder<TItemViewExposer>>
    where TParams : ScrollListParams, new()
    where TItemViewExposer : class, IGetRootRectTransform, new()
{
    public GetPrefabFromModelFunc<TItemModel>? GetPrefabFromModelFunc;

    public IsPrefabRepresentationOfModelFunc<TItemViewExposer, TItemModel>? IsPrefabRepresentationOfModelFunc;

    public UpdateItemViewFromItemModelAsyncFunc<TItemViewExposer, TItemModel, TUpdateConfig>? UpdateItemViewFromItemModelAsyncFunc;

    /// <summary>The source of the fill running in each item view.</summary>
    protected readonly Dictionary<TItemViewExposer, CancellationTokenSource> cancellationTokens;

    // The fill last started in each view. A source whose fill already ended was never needed and is reused for
    // the view's next fill instead of a new one, so scrolling through filled rows allocates nothing.
    private readonly Dictionary<TItemViewExposer, Task> runningFills;

    protected ItemAsyncScrollList()
    {
        Data = new ItemAsyncDataHelper<TItemModel>(this, false, true);
        cancellationTokens = new Dictionary<TItemViewExposer, CancellationTokenSource>(ReferenceEqualityComparer.Instance);
        runningFills = new Dictionary<TItemViewExposer, Task>(ReferenceEqualityComparer.Instance);
    }

    /// <summary>The models; told to the view once the list has started.</summary>
    public ItemAsyncDataHelper<TItemModel> Data { get; }

    /// <summary>Replaces every model and cancels every running fill; scrolls back to the first item.</summary>
    public void RepopulateList(IEnumerable<TItemModel> listItemsInfos, TPopulateConfig config = default!)
    {
        if (listItemsInfos is null)
        {
            throw new ArgumentException("listItemsInfos should never be null");
        }

        var models = new List<TItemModel>(listItemsInfos);
        PrepareRepopulateListConfig(config, models);
        DisposeCancellationTokens();
        Data.ResetItems(models, false);
        if (Data.IsAdapterReady && models.Count > 0)
        {
            ScrollTo(0, 1f, 1f);
        }
    }

    public void UpdateItemModel(TItemModel model, int index, bool refreshImmediate = false)
    {
        Data.List[index] = model;
        if (refreshImmediate)
        {
            Data.NotifyListChangedExternally(false);
        }
    }

    public void RefreshScrollListList()
    {
        Data.NotifyListChangedExternally(false);
        if (Data.IsAdapterReady && Data.Count > 0)
        {
            ScrollTo(0, 1f, 1f);
        }
    }

    /// <summary>Refills every visible item view.</summary>
    public void UpdateAllItems()
    {
        for (var i = 0; i < Data.Count; i++)
        {
            ForceUpdateViewsHolderIfVisible(i);
        }
    }

    /// <summary>Cancels every running fill.</summary>
    public void DisposeCancellationTokens()
    {
        foreach (var source in cancellationTokens.Values)
        {
            source.Cancel();
            source.Dispose();
        }

        cancellationTokens.Clear();
        runningFills.Clear();
    }

    /// <summary>Called by <see cref="RepopulateList"/> with the new models before they replace the old ones.</summary>
    protected abstract void PrepareRepopulateListConfig(TPopulateConfig config, List<TItemModel> listItemsInfos);

    /// <summary>Starts the fill of <paramref name="newOrRecycled"/>; the returned task is not awaited.</summary>
    protected abstract void CallUpdateViewFunction(ItemViewExposerHolder<TItemViewExposer> newOrRecycled, CancellationToken token = default);

    /// <summary>
    /// Starts one fill without waiting for it. A fill that fails, at once or later, is logged and the list goes
    /// on with its other rows; a cancelled fill is not a failure.
    /// </summary>
    protected Task StartFill(int index, TItemViewExposer exposer, TItemModel model, TUpdateConfig config, CancellationToken token)
    {
        Task fill;
        try
        {
            fill = UpdateItemViewFromItemModelAsyncFunc!(index, exposer, model, config, token);
        }
        catch (OperationCanceledException)
        {
            return Task.CompletedTask;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return Task.CompletedTask;
        }

        if (cancellationTokens.ContainsKey(exposer))
        {
            runningFills[exposer] = fill;
        }

        fill.Forget();
        return fill;
    }

    protected override void Start()
    {
        base.Start();
        Data.IsAdapterReady = true;
    }

    protected override ItemViewExposerHolder<TItemViewExposer> CreateViewsHolder(int itemIndex)
    {
        var holder = new ItemViewExposerHolder<TItemViewExposer>();
        var template = GetPrefabFromModelFunc!(Data[itemIndex]);
        holder.Init(template, Parameters.Content!, itemIndex, true, true);
        return holder;
    }

    protected override bool IsRecyclable(ItemViewExposerHolder<TItemViewExposer> potentiallyRecyclable, int indexOfItemThatWillBecomeVisible, double sizeOfItemThatWillBecomeVisible) =>
        IsPrefabRepresentationOfModelFunc!(potentiallyRecyclable.Exposer, Data[indexOfItemThatWillBecomeVisible]);

    protected override void UpdateViewsHolder(ItemViewExposerHolder<TItemViewExposer> newOrRecycled)
    {
        var source = TakeSource(newOrRecycled.Exposer);
        cancellationTokens[newOrRecycled.Exposer] = source;
        runningFills.Remove(newOrRecycled.Exposer);
        CallUpdateViewFunction(newOrRecycled, source.Token);
    }

    protected override void OnBeforeRecycleOrDisableViewsHolder(ItemViewExposerHolder<TItemViewExposer> inRecycleBinOrVisible, int newItemIndex)
    {
        CancelFill(inRecycleBinOrVisible.Exposer);
        if (inRecycleBinOrVisible.ItemIndex != -1 && inRecycleBinOrVisible.ItemIndex < Data.Count)
        {
            base.OnBeforeRecycleOrDisableViewsHolder(inRecycleBinOrVisible, newItemIndex);
        }
    }

    protected override void Dispose()
    {
        base.Dispose();
        DisposeCancellationTokens();
    }

    /// <summary>Whether a view's object is still there (a destroyed view counts as none).</summary>
    protected static bool IsAlive(TItemViewExposer? exposer) => exposer is not null && (exposer is not EngineObject obj || obj);

    /// <summary>Cancels the fill of a view if it still runs; a source whose fill ended is kept for the next fill.</summary>
    private void CancelFill(TItemViewExposer exposer)
    {
        if (!cancellationTokens.TryGetValue(exposer, out var source))
        {
            return;
        }

        if (runningFills.TryGetValue(exposer, out var fill) && fill.IsCompleted && source.TryReset())
        {
            return;
        }

        source.Cancel();
        source.Dispose();
        cancellationTokens.Remove(exposer);
        runningFills.Remove(exposer);
    }

    private CancellationTokenSource TakeSource(TItemViewExposer exposer)
    {
        CancelFill(exposer);
        return cancellationTokens.TryGetValue(exposer, out var kept) ? kept : new CancellationTokenSource();
    }
}
