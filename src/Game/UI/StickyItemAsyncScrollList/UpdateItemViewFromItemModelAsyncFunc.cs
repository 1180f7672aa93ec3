namespace Velmor.UI;

/// <summary>Fills the view <paramref name="exposer"/> of the item at <paramref name="index"/> from <paramref name="model"/>.</summary>
public delegate Task UpdateItemViewFromItemModelAsyncFunc<in TItemViewExposer, in TItemModel, in TUpdateConfig>(
    int index,
    TItemViewExposer exposer,
    TItemModel model,
    TUpdateConfig config,
    CancellationToken cancellationToken = default);
