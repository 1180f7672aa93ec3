namespace Exposers;

/// <summary>The card layout that shows a product in the shop list.</summary>
public enum ShopItemPrefabType
{
    Simple = 0,
    Multiple = 1,
    StopAds = 2,
    InfiniteLives = 3,
}
