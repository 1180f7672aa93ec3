using Velmor.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Builders;

/// <summary>How a builder prepares a list: one template for every row, any view for any row, the game's fill.</summary>
internal static class ListWiring
{
    public static void Wire<TItemExposer, TItemModel>(
        StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList,
        UpdateItemViewFromItemModelAsyncFunc<TItemExposer, TItemModel, bool> updateItemViewFromItemModelAsyncFunc)
        where TItemExposer : class, IGetRootRectTransform, new()
    {
        ArgumentNullException.ThrowIfNull(scrollList);

        // Read at each call: the list's parameter set may get its template after the wiring.
        scrollList.GetPrefabFromModelFunc = _ => scrollList.Parameters.ItemTemplate
            ?? throw new InvalidOperationException("The list's parameters name no item template.");
        scrollList.IsPrefabRepresentationOfModelFunc = static (_, _) => true;
        scrollList.UpdateItemViewFromItemModelAsyncFunc = updateItemViewFromItemModelAsyncFunc;
    }
}
