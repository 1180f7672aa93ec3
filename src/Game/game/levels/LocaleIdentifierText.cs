using System.Globalization;

namespace Zembrit.Levels;

/// <summary>
/// The text of a locale identifier as stored in the pool cursor keys: the English name of the culture followed
/// by the code in parentheses ("English(en)"). The shipped languages come from a fixed table so that the keys
/// never depend on the machine's culture data; other codes are looked up among the predefined cultures only, and
/// a code that names none reads "Custom(xx)". No code at all reads "undefined".
/// </summary>
public static class LocaleIdentifierText
{
    private static readonly Dictionary<string, string> Shipped = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["fr"] = "French",
    };

    public static string Of(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return "undefined";
        }

        return $"{EnglishName(code)}({code})";
    }

    private static string EnglishName(string code)
    {
        if (Shipped.TryGetValue(code, out var name))
        {
            return name;
        }

        try
        {
            var culture = CultureInfo.GetCultureInfo(code, predefinedOnly: true);
            if (!string.IsNullOrEmpty(culture.Name))
            {
                return culture.EnglishName;
            }
        }
        catch (CultureNotFoundException)
        {
        }

        return "Custom";
    }
}
