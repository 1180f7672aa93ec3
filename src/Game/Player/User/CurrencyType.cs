namespace Velmor.WordGames.User;

/// <summary>
/// The player's currencies. The numbers are stored in the pending-gain journal, so they never change; the gaps
/// between the groups hold no currency.
/// </summary>
public enum CurrencyType : byte
{
    Main = 0,
    Event = 1,
    Skin = 2,
    Hint1 = 10,
    Hint2 = 11,
    Hint3 = 12,
    Hint4 = 13,
    Hint5 = 14,
    Custom1 = 20,
    Custom2 = 21,
    Custom3 = 22,
    Custom4 = 23,
    Custom5 = 24,
    Life = 30,
}
