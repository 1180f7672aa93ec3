using Velmor.WordGames.User;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;

namespace Game;

/// <summary>Each currency's localized name and icon, for the wallets and the reward screens.</summary>
public sealed class CurrencyData
{
    public CurrencyDefinition[] Currencies = System.Array.Empty<CurrencyDefinition>();

    /// <summary>The game's currencies: coins, the two hints and lives, with their painted icons.</summary>
    public static CurrencyData Shipped { get; } = new()
    {
        Currencies =
        [
            new CurrencyDefinition { Type = CurrencyType.Main, NameLocalized = new LocalizedString("currency.main"), Icon = GameIcons.Coin },
            new CurrencyDefinition { Type = CurrencyType.Hint1, NameLocalized = new LocalizedString("currency.hint1"), Icon = GameIcons.Bulb },
            new CurrencyDefinition { Type = CurrencyType.Hint2, NameLocalized = new LocalizedString("currency.hint2"), Icon = GameIcons.Book },
            new CurrencyDefinition { Type = CurrencyType.Life, NameLocalized = new LocalizedString("currency.life"), Icon = GameIcons.Heart },
        ],
    };

    /// <summary>The last definition of <paramref name="type"/>; an argument-out-of-range error when there is none.</summary>
    public CurrencyDefinition GetDefinition(CurrencyType type)
    {
        for (var i = Currencies.Length - 1; i >= 0; i--)
        {
            if (Currencies[i].Type == type)
            {
                return Currencies[i];
            }
        }

        throw new ArgumentOutOfRangeException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Currency type {0} not found", type));
    }

    public Sprite? GetIcon(CurrencyType type) => GetDefinition(type).Icon;

    public string GetName(CurrencyType type) => GetDefinition(type).Name;

    /// <summary>One currency's name and icon.</summary>
    public sealed class CurrencyDefinition
    {
        public CurrencyType Type;
        public LocalizedString NameLocalized = new();
        public Sprite? Icon;

        public string Name => NameLocalized.GetLocalizedString();
    }
}
