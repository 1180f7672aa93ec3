using Zembrit.Engine.Assets;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>The shop list's parameters: the kit's, plus one row template per row kind (absent allowed).</summary>
public sealed class ShopListParams : ScrollListParams
{
    public Template? SimpleItemPrefab { get; set; }

    public Template? MultipleItemPrefab { get; set; }

    public Template? StopAdsItemPrefab { get; set; }

    public Template? RewardedItemPrefab { get; set; }

    public Template? LuckyWheelItemPrefab { get; set; }

    public Template? InfiniteLivesPrefab { get; set; }

    public Template? CustomPrefab1 { get; set; }

    public Template? CustomPrefab2 { get; set; }

    public Template? CustomPrefab3 { get; set; }
}
