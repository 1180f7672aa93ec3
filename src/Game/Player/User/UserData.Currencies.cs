using System.Globalization;
using Velmor.WordGames.Analytics;
using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>The wallet: balances, the one operation that changes them, and the chest-gain counts.</summary>
public sealed partial class UserData
{
    public int MainCurrency
    {
        get => Prefs.GetInt(MainCurrencyKey);
        set => Prefs.SetInt(MainCurrencyKey, value);
    }

    public int EventCurrency
    {
        get => Prefs.GetInt(EventCurrencyKey);
        set => Prefs.SetInt(EventCurrencyKey, value);
    }

    public int SkinCurrency
    {
        get => Prefs.GetInt(SkinCurrencyKey);
        set => Prefs.SetInt(SkinCurrencyKey, value);
    }

    public int Hint1Currency
    {
        get => Prefs.GetInt(Hint1CurrencyKey);
        set => Prefs.SetInt(Hint1CurrencyKey, value);
    }

    public int Hint2Currency
    {
        get => Prefs.GetInt(Hint2CurrencyKey);
        set => Prefs.SetInt(Hint2CurrencyKey, value);
    }

    public int Hint3Currency
    {
        get => Prefs.GetInt(Hint3CurrencyKey);
        set => Prefs.SetInt(Hint3CurrencyKey, value);
    }

    public int Hint4Currency
    {
        get => Prefs.GetInt(Hint4CurrencyKey);
        set => Prefs.SetInt(Hint4CurrencyKey, value);
    }

    public int Hint5Currency
    {
        get => Prefs.GetInt(Hint5CurrencyKey);
        set => Prefs.SetInt(Hint5CurrencyKey, value);
    }

    public int Custom1Currency
    {
        get => Prefs.GetInt(Custom1CurrencyKey);
        set => Prefs.SetInt(Custom1CurrencyKey, value);
    }

    public int Custom2Currency
    {
        get => Prefs.GetInt(Custom2CurrencyKey);
        set => Prefs.SetInt(Custom2CurrencyKey, value);
    }

    public int Custom3Currency
    {
        get => Prefs.GetInt(Custom3CurrencyKey);
        set => Prefs.SetInt(Custom3CurrencyKey, value);
    }

    public int Custom4Currency
    {
        get => Prefs.GetInt(Custom4CurrencyKey);
        set => Prefs.SetInt(Custom4CurrencyKey, value);
    }

    public int Custom5Currency
    {
        get => Prefs.GetInt(Custom5CurrencyKey);
        set => Prefs.SetInt(Custom5CurrencyKey, value);
    }

    /// <summary>The name of a currency as analytics receives it.</summary>
    public static string CurrencyName(CurrencyType type) => type switch
    {
        CurrencyType.Main => "Main",
        CurrencyType.Event => "Event",
        CurrencyType.Skin => "Skin",
        CurrencyType.Hint1 => "Hint1",
        CurrencyType.Hint2 => "Hint2",
        CurrencyType.Hint3 => "Hint3",
        CurrencyType.Hint4 => "Hint4",
        CurrencyType.Hint5 => "Hint5",
        CurrencyType.Custom1 => "Custom1",
        CurrencyType.Custom2 => "Custom2",
        CurrencyType.Custom3 => "Custom3",
        CurrencyType.Custom4 => "Custom4",
        CurrencyType.Custom5 => "Custom5",
        CurrencyType.Life => "Life",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>The balance of <paramref name="type"/>; <see cref="CurrencyType.Life"/> gives the lives count.</summary>
    public int GetCurrency(CurrencyType type) => type == CurrencyType.Life ? Lives : Prefs.GetInt(BalanceKey(type));

    public bool CanAfford(CurrencyType type, int amount) => GetCurrency(type) >= amount;

    public void CurrencyTransaction(CurrencyType type, int amount, CurrencyTransactionReason reason, bool userAction, int levelIndex) =>
        CurrencyTransaction(type, amount, ReasonName(reason), userAction, levelIndex);

    /// <summary>
    /// Changes one balance by <paramref name="amount"/>, saves the store and reports the change. An amount of 0 does
    /// nothing. There is no lower bound: callers check <see cref="CanAfford"/> first. Lives follow their own rules
    /// (a debit consumes lives, a credit adds them, either may change nothing). An unknown currency throws before
    /// anything is written.
    /// </summary>
    public void CurrencyTransaction(CurrencyType type, int amount, string? reason, bool userAction, int levelIndex)
    {
        if (amount == 0)
        {
            return;
        }

        int total;
        if (type == CurrencyType.Life)
        {
            if (amount < 0)
            {
                ConsumeLife(-amount);
            }
            else
            {
                AddLives(amount);
            }

            total = Lives;
        }
        else
        {
            var key = BalanceKey(type);
            total = unchecked(Prefs.GetInt(key) + amount);
            Prefs.SetInt(key, total);
            if (type == CurrencyType.Main)
            {
                VelmorAnalyticsManager.Instance.StockCoins(total);
            }
        }

        FlushSave();

        VelmorAnalyticsManager.Instance.VirtualCurrency(CurrencyName(type), reason, amount, total, userAction, levelIndex);
    }

    /// <summary>Applies a recorded gain: its journal entry is removed first, then its amount is given, level 1.</summary>
    public void CurrencyTransaction(Transaction transaction, bool userAction) =>
        CurrencyTransaction(transaction, ReasonName(transaction.Reason), userAction);

    /// <summary>As <see cref="CurrencyTransaction(Transaction, bool)"/>, with the reason text given.</summary>
    public void CurrencyTransaction(Transaction transaction, string? reason, bool userAction)
    {
        RemoveTransaction(transaction.Guid);
        CurrencyTransaction(transaction.Currency, transaction.Amount, reason, userAction, 1);
    }

    /// <summary>Adds one to the chest-gain count of <paramref name="chestLevel"/> and returns it; neither saved nor reported.</summary>
    public int IncreaseChestGainCount(int chestLevel)
    {
        var key = ChestCountKey + chestLevel.ToString(CultureInfo.InvariantCulture);
        var count = unchecked(Prefs.GetInt(key) + 1);
        Prefs.SetInt(key, count);
        return count;
    }

    /// <summary>The reason's name, or its digits for a number that names no reason.</summary>
    private static string ReasonName(CurrencyTransactionReason reason) => reason.ToString();

    private static string BalanceKey(CurrencyType type) => type switch
    {
        CurrencyType.Main => MainCurrencyKey,
        CurrencyType.Event => EventCurrencyKey,
        CurrencyType.Skin => SkinCurrencyKey,
        CurrencyType.Hint1 => Hint1CurrencyKey,
        CurrencyType.Hint2 => Hint2CurrencyKey,
        CurrencyType.Hint3 => Hint3CurrencyKey,
        CurrencyType.Hint4 => Hint4CurrencyKey,
        CurrencyType.Hint5 => Hint5CurrencyKey,
        CurrencyType.Custom1 => Custom1CurrencyKey,
        CurrencyType.Custom2 => Custom2CurrencyKey,
        CurrencyType.Custom3 => Custom3CurrencyKey,
        CurrencyType.Custom4 => Custom4CurrencyKey,
        CurrencyType.Custom5 => Custom5CurrencyKey,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
