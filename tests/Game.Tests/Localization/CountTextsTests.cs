/*
 * Checks that the shipped English and French texts agree with the count they show. One test pins
 * the expected wording for chosen counts, and the other sweeps both tables for a counted noun
 * whose ending contradicts its number. Both set the static SelectedLocale before they resolve a
 * LocalizedString, because the text is looked up in that locale.
 */
using System.Text.RegularExpressions;
using Zembrit.Engine.Config;
using Zembrit.Engine.Localization;

namespace Zembrit.Game.Tests.Localization;

/// <summary>The shipped texts that show a count agree with it in both languages.</summary>
public sealed partial class CountTextsTests
{
    public CountTextsTests()
    {
        LocalizationSettings.TablesPath = Path.Combine(AppContext.BaseDirectory, "assets", "l10n");
    }

    /// <summary>
    /// French uses the singular for 0 as well as for 1, hence "échange restant" for a count of 0.
    /// </summary>
    [Theory]
    [InlineData("en", "board.swapsLeft", 1, "swap left")]
    [InlineData("en", "board.swapsLeft", 9, "swaps left")]
    [InlineData("fr", "board.swapsLeft", 1, "échange restant")]
    [InlineData("fr", "board.swapsLeft", 0, "échange restant")]
    [InlineData("fr", "board.swapsLeft", 9, "échanges restants")]
    [InlineData("en", "game.hint_incentive", 1, "Only 1 swap left: use a hint!")]
    [InlineData("en", "game.hint_incentive", 2, "Only 2 swaps left: use a hint!")]
    [InlineData("fr", "game.hint_incentive", 1, "Plus que 1 échange : prends un indice !")]
    [InlineData("fr", "game.hint_incentive", 2, "Plus que 2 échanges : prends un indice !")]
    [InlineData("en", "game.limit_bubble", 1, "Only 1 swap for this level!")]
    [InlineData("fr", "game.limit_bubble", 12, "Seulement 12 échanges pour ce niveau !")]
    [InlineData("en", "moremoves.desc", 5, "Get 5 more swaps and finish this level.")]
    [InlineData("en", "moremoves.desc", 1, "Get 1 more swap and finish this level.")]
    [InlineData("fr", "failed.addmoves", 1, "+1 ÉCHANGE")]
    [InlineData("en", "failed.addmoves", 5, "+5 SWAPS")]
    public void Count_texts_take_the_form_of_their_number(string code, string key, int count, string expected)
    {
        LocalizationSettings.SelectedLocale = Locale.Get(code);
        Assert.Equal(expected, new LocalizedString(key).GetLocalizedString(count));
    }

    [Fact]
    public void No_text_of_either_table_says_one_of_a_plural_or_a_plural_of_one()
    {
        foreach (var code in new[] { "en", "fr" })
        {
            var locale = Locale.Get(code);
            var table = LocalizationSettings.GetStringTable(locale)!;
            // The plural variants of a text are separate keys ending in _one and _other. Removing
            // the suffix merges them into the base key that LocalizedString expects, and Distinct
            // keeps it from being tested twice.
            var keys = table.Keys.Select(k => PluralSuffix().Replace(k, string.Empty)).Distinct();
            LocalizationSettings.SelectedLocale = locale;
            foreach (var key in keys)
            {
                // 0 is the count on which the two languages differ; 1 is singular and 2 and 5 are
                // plural in both.
                foreach (var n in new[] { 0, 1, 2, 5 })
                {
                    var text = new LocalizedString(key).GetLocalizedString(n);
                    var singular = locale.PluralCategory(n) == Locale.PluralOne;
                    var noun = CountedNoun().Match(text);
                    // Skips texts without a counted noun and those whose first counted noun
                    // follows a number other than n.
                    if (!noun.Success || noun.Groups["n"].Value != n.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    {
                        continue;
                    }

                    // "1 swaps", "0 échanges" or "5 swap": the noun right after the number disagrees with it.
                    var plural = noun.Groups["word"].Value.EndsWith('s') || noun.Groups["word"].Value.EndsWith('S');
                    // For French and n = 0, singular is true: "0 échange" gives plural false and
                    // passes, while "0 échanges" gives true on both sides and fails.
                    Assert.True(plural != singular, $"{code} '{key}' with {n}: \"{text}\"");
                }
            }
        }
    }

    [GeneratedRegex("_(one|other)$")]
    private static partial Regex PluralSuffix();

    /// <summary>
    /// The lookbehind stops a match from starting inside a longer number, so "1,500 swaps" is not
    /// read as 500. The trailing \w* pulls the ending into the word, where the plural s is tested.
    /// </summary>
    [GeneratedRegex(@"(?<![\d.,])(?<n>\d+) (?<word>(swap|SWAP|échange|ÉCHANGE|coup)\w*)")]
    private static partial Regex CountedNoun();
}
