/*
 * Turns an unpacked batch into strings that a test can compare with one expected array. Lines
 * walks the event lists in a fixed order and ends with the property changes, so the output is
 * grouped by kind and does not show the order in which different kinds were logged. Each line is
 * built from the small formatters below: S for texts, P for parameter lists and Value for one
 * typed value. Property formats a user property and shares Value with P.
 */
using System.Globalization;
using Velmor.Analytics.Data;
using Velmor.Analytics.Data.Events;
using Velmor.Analytics.Data.UserProperties;
using SchemaValueType = Velmor.Analytics.Data.ValueType;

namespace Zembrit.Game.Tests.Analytics;

/// <summary>A compact text form of a batch's events and property changes, one line each, for table tests.</summary>
internal static class BatchText
{
    /// <summary>
    /// A null list adds no lines, just like an empty one, so a test that must tell them apart has
    /// to look at the batch itself. Within one list the order of the batch is kept.
    /// </summary>
    public static IReadOnlyList<string> Lines(BatchT b)
    {
        var lines = new List<string>();
        foreach (var e in b.CustomEvents ?? new())
        {
            lines.Add($"custom {S(e.Name)} ra={e.RealActivity} {P(e.Parameters)}");
        }

        foreach (var e in b.AdvertisementDisplays ?? new())
        {
            lines.Add($"display {e.AdType} loc={S(e.Location)} {P(e.Parameters)}");
        }

        foreach (var e in b.AdvertisementOpportunityMissed ?? new())
        {
            lines.Add($"missed {e.AdType} loc={S(e.Location)} {P(e.Parameters)}");
        }

        foreach (var e in b.AdvertisementRevenues ?? new())
        {
            // The invariant culture keeps the revenue's number format the same on every machine; a
            // culture with a decimal comma would otherwise break the expected text.
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"revenue {S(e.AdunitId)} {S(e.AdunitFormat)} {e.PublisherRevenue} {S(e.Precision)} {S(e.Placement)} {S(e.NetworkName)} {S(e.NetworkPlacement)} {S(e.CreativeId)} {P(e.Parameters)}"));
        }

        foreach (var e in b.GameStarteds ?? new())
        {
            lines.Add($"started {S(e.LevelId)}/{e.LevelIndex}/{S(e.LatticeType)} {P(e.Parameters)}");
        }

        foreach (var e in b.GameEndeds ?? new())
        {
            lines.Add($"ended {S(e.LevelId)}/{e.LevelIndex}/{S(e.LatticeType)} score={e.Score} {P(e.Parameters)}");
        }

        foreach (var e in b.UserPlays ?? new())
        {
            lines.Add($"play {S(e.LevelId)}/{e.LevelIndex}/{S(e.LatticeType)} {S(e.MoveStatus)} '{S(e.ActionData)}' {P(e.Parameters)}");
        }

        foreach (var e in b.AchievementUnlocks ?? new())
        {
            lines.Add($"achievement {S(e.LevelId)}/{e.LevelIndex}/{S(e.LatticeType)} {S(e.GradeName)} {P(e.Parameters)}");
        }

        foreach (var e in b.VirtualCurrencies ?? new())
        {
            lines.Add($"currency {S(e.Reason)} {S(e.Currency)} {e.Amount} {e.TotalAmount} {S(e.LatticeType)} ra={e.RealActivity} lvl={e.LevelIndex} obj={S(e.ObjectId)} {P(e.Parameters)}");
        }

        foreach (var e in b.InApps ?? new())
        {
            // In-app lines end with the validated flag and have no parameter part, for example
            // "inapp 990000 USD 2 p t False".
            lines.Add($"inapp {e.LocalizedPriceAmountMicros} {S(e.IsoCurrencyCode)} {e.Quantity} {S(e.ProductId)} {S(e.TransactionId)} {e.Validated}");
        }

        foreach (var e in b.CollectionUnits ?? new())
        {
            lines.Add($"collection {S(e.Type)} {e.Amount} {S(e.Reason)} {e.ReasonAmount} {S(e.Rarity)} {S(e.Theme)} {S(e.ObjectId)} {e.ThemeCount} {e.TotalItems} {e.UnlockedItems} ra={e.RealActivity} {P(e.Parameters)}");
        }

        foreach (var c in b.UserPropertyChanged ?? new())
        {
            lines.Add("prop " + Property(c.UserProperty));
        }

        return lines;
    }

    /// <summary>
    /// The type picks which payload is printed, and a type without an arm gives "?", so a new
    /// property type needs its own arm before tests can check its value. A missing payload prints
    /// "null" for a text but nothing after the name for a number or enum. Quotes around some texts
    /// keep an empty value visible, as in "LoginService ''".
    /// </summary>
    public static string Property(UserPropertyT? p) => p is null ? "null" : p.Type switch
    {
        UserPropertyType.Custom => $"Custom {S(p.CustomUserProperty?.Key)}:{Value(p.CustomUserProperty!.Type, p.CustomUserProperty.ValueString, p.CustomUserProperty.ValueDouble, p.CustomUserProperty.ValueLong, p.CustomUserProperty.ValueByte)}",
        UserPropertyType.UserId => $"UserId {S(p.UserIdUserProperty?.Value)}",
        UserPropertyType.AdId => $"AdId {S(p.AdidUserProperty?.Value)}",
        UserPropertyType.GameLanguage => $"GameLanguage {S(p.GameLanguage?.Value)}",
        UserPropertyType.Experiment => $"Experiment '{S(p.Experiment?.Value)}'",
        UserPropertyType.DifficultyMax => $"DifficultyMax {p.DifficultyMax?.Value}",
        UserPropertyType.TrackingStatus => $"TrackingStatus {p.TrackingStatus?.Value}",
        UserPropertyType.LoginService => $"LoginService '{S(p.LoginService?.Value)}'",
        UserPropertyType.StockCoins => $"StockCoins {p.StockCoins?.Value}",
        UserPropertyType.StopPub => $"StopPub {p.StopPub?.Value}",
        UserPropertyType.Gdpr => $"Gdpr {p.Gdpr?.Value}",
        _ => "?",
    };

    private static string S(string? s) => s ?? "null";

    /// <summary>
    /// A null parameter list prints "null" and an empty one "[]", so here the two can be told
    /// apart.
    /// </summary>
    private static string P(List<EventParameterT>? parameters) =>
        parameters is null ? "null" : "[" + string.Join(", ", parameters.Select(p => p.Name + ":" + Value(p.Type, p.ValueString, p.ValueDouble, p.ValueLong, p.ValueByte))) + "]";

    /// <summary>
    /// Reads the one slot that the type names and ignores the others, even if they are filled. The
    /// prefix shows the type: a double 2.5 gives "d=2.5" and a false bool, stored as a byte, gives
    /// "b=0". A type other than text, double or long falls to the byte arm.
    /// </summary>
    private static string Value(SchemaValueType type, string? text, double d, long l, byte b) => type switch
    {
        SchemaValueType.StringType => "s=" + S(text),
        SchemaValueType.DoubleType => "d=" + d.ToString("R", CultureInfo.InvariantCulture),
        SchemaValueType.LongType => "l=" + l.ToString(CultureInfo.InvariantCulture),
        _ => "b=" + b.ToString(CultureInfo.InvariantCulture),
    };
}
