namespace Velmor.WordGames.Navigation.Common.Entities;

/// <summary>The popups of the game; None stands for no popup.</summary>
public enum PopupEntityId
{
    None = 0,
    BuyStopAds = 1,
    ErrorNoAd = 2,
    FailedPopup = 3,
    Settings = 4,
    NoMoreLife = 5,
    PostShop = 6,
    LuckyWheelShop = 7,
    Shop = 8,
    Tutorial = 9,
    EndGameAddMoves = 10,
    Rating = 11,
}
