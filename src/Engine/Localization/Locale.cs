using System.Globalization;

namespace Zembrit.Engine.Localization;

/// <summary>
/// A language the game can be shown in, named by its code ("en", "fr"). Two locales are equal when their codes
/// are, whatever the letter case. The culture formats numbers and dates; it is looked up among the predefined
/// cultures only, so an unknown code still makes a usable locale with the invariant culture.
/// </summary>
public sealed class Locale : IEquatable<Locale>
{
    private Locale(string code, CultureInfo culture)
    {
        Code = code;
        Culture = culture;
    }

    public string Code { get; }

    public CultureInfo Culture { get; }

    /// <summary>The language's English name ("English", "French"), or "Custom" for a code no culture knows.</summary>
    public string EnglishName => string.IsNullOrEmpty(Culture.Name) ? "Custom" : Culture.EnglishName;

    public static Locale Get(string code)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(code);
        var trimmed = code.Trim();
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(trimmed, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            culture = CultureInfo.InvariantCulture;
        }

        return new Locale(trimmed.ToLowerInvariant(), culture);
    }

    public bool Equals(Locale? other) => other is not null && string.Equals(Code, other.Code, StringComparison.OrdinalIgnoreCase);

    public override bool Equals(object? obj) => obj is Locale other && Equals(other);

    public override int GetHashCode() => StringComparer.OrdinalIgnoreCase.GetHashCode(Code);

    public static bool operator ==(Locale? left, Locale? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(Locale? left, Locale? right) => !(left == right);

    /// <summary>
    /// The plural form a count takes in this language: "one" or "other". French puts 0 and 1 in the singular
    /// ("0 coup", "1 coup"), English only 1; other languages fall back to the English rule.
    /// </summary>
    public string PluralCategory(long count)
    {
        var singular = Culture.TwoLetterISOLanguageName == "fr" ? count is >= -1 and <= 1 : count is 1 or -1;
        return singular ? PluralOne : PluralOther;
    }

    public const string PluralOne = "one";

    public const string PluralOther = "other";

    public override string ToString() => $"{EnglishName}({Code})";
}
