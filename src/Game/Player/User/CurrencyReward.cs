using Zembrit.Engine.Rendering;

namespace Velmor.WordGames.User;

/// <summary>A reward as a screen shows it: what, how much, and its picture. The profile never reads it.</summary>
public readonly struct CurrencyReward
{
    public CurrencyReward(CurrencyType currency, int amount, Sprite? image)
    {
        Currency = currency;
        Amount = amount;
        Image = image;
    }

    public CurrencyType Currency { get; }

    public int Amount { get; }

    public Sprite? Image { get; }
}
