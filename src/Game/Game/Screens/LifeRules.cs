using Velmor.WordGames.User;

namespace Game;

/// <summary>
/// Whether the player may start a level for a life. While infinite lives run, spending a life is free, so a count
/// of 0 must not send the player to the no-more-life popup.
/// </summary>
public static class LifeRules
{
    public static bool CanAffordLife(UserData userData)
    {
        ArgumentNullException.ThrowIfNull(userData);
        return userData.HasInfiniteLives || userData.CanAfford(CurrencyType.Life, 1);
    }
}
