using Zembrit.Engine.Localization;

namespace Zembrit.Levels;

/// <summary>
/// The text of a locale identifier as stored in the pool cursor keys: the English name of the culture followed
/// by the code in parentheses ("English(en)"). The shipped languages come from a fixed table so that the keys
/// never depend on the machine's culture data; for other codes the locale's own lookup among the predefined
/// cultures decides, and a code that names none reads "Custom(xx)". No locale at all reads "undefined".
/// </summary>
public static class LocaleIdentifierText
{
    private static readonly Dictionary<string, string> Shipped = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["fr"] = "French",
    };

    public static string Of(Locale? locale)
    {
        if (locale is null || string.IsNullOrEmpty(locale.Code))
        {
            return "undefined";
        }

        var name = Shipped.TryGetValue(locale.Code, out var shipped) ? shipped : locale.EnglishName;
        return $"{name}({locale.Code})";
    }
}
