/*
 * Holds the shipped French table against the English one: the same keys, the same arguments and
 * only characters the game font can draw. The remaining tests cover how the setting and the system
 * culture pick the locale, and that texts then resolve in French. The constructor sets the static
 * TablesPath first, since Table and LocalizedString both depend on it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zembrit.Engine.Config;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;

namespace Zembrit.Game.Tests.Localization;

/// <summary>The shipped French string table against the English one, and the choice of French as the selected locale.</summary>
public sealed partial class FrenchStringTableTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "l10n");

    public FrenchStringTableTests()
    {
        LocalizationSettings.TablesPath = Folder;
    }

    [Fact]
    public void Every_english_text_has_a_french_text_taking_the_same_arguments()
    {
        var english = Table("en");
        var french = Table("fr");

        Assert.NotEmpty(english.Keys);
        Assert.All(english.Keys, key =>
        {
            Assert.True(french.TryGet(key, out var text), $"fr.json has no text for '{key}'");
            Assert.False(string.IsNullOrWhiteSpace(text), $"the French text of '{key}' is empty");
            english.TryGet(key, out var source);
            // Compared as sets, so a translation may reorder or repeat its arguments but may not
            // drop or add one.
            Assert.True(Arguments(source).SetEquals(Arguments(text)), $"'{key}': \"{text}\" does not take the arguments of \"{source}\"");
        });

        // A key only French knows was renamed or dropped in English and is never shown.
        Assert.Empty(french.Keys.Except(english.Keys));
    }

    [Fact]
    public void The_game_font_draws_every_character_of_the_french_texts()
    {
        var font = Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        var french = Table("fr");
        // Runes are used instead of chars so that a character outside the basic plane counts as
        // one code point and not as two surrogates without glyphs.
        var characters = french.Keys.SelectMany(k => french.TryGet(k, out var t) ? t.EnumerateRunes() : Enumerable.Empty<System.Text.Rune>())
            .Select(r => r.Value).Distinct();

        Assert.All(characters, c => Assert.True(font.HasGlyph(c), $"no glyph for U+{c:X4}"));
    }

    /// <summary>
    /// A supported setting wins over the system language, and an empty one defers to it. Only the
    /// language part counts, so fr-CA selects fr. With neither supported, as for "de" and ja-JP,
    /// the result is en.
    /// </summary>
    [Theory]
    [InlineData("fr", "en-US", "fr")]
    [InlineData("", "fr-FR", "fr")]
    [InlineData("", "fr-CA", "fr")]
    [InlineData("en", "fr-FR", "en")]
    [InlineData("", "de-DE", "en")]
    [InlineData("de", "ja-JP", "en")]
    public void French_is_selected_when_the_setting_or_the_system_language_says_so(string setting, string system, string expected)
    {
        Settings.Set(LocalizationSettings.SettingKey, setting);
        LocalizationSettings.SystemCultureOverride = CultureInfo.GetCultureInfo(system);

        Assert.Contains(Locale.Get("fr"), LocalizationSettings.AvailableLocales);
        Assert.Equal(expected, LocalizationSettings.SelectedLocale.Code);
    }

    [Fact]
    public void Texts_read_in_french_once_french_is_selected()
    {
        Settings.Set(LocalizationSettings.SettingKey, "fr");

        Assert.True(Table("fr").TryGet("demo.settings.close", out var close));
        Assert.Equal(close, new LocalizedString("demo.settings.close").GetLocalizedString());
        // 3 h 7 min 30 s reads as "03 h 07 min": both fields are padded to two digits and the
        // seconds are dropped without rounding up.
        Assert.Equal("03 h 07 min", new LocalizedString("common.countdown").GetLocalizedString(new TimeSpan(3, 7, 30)));
    }

    private static StringTable Table(string code)
    {
        var table = LocalizationSettings.GetStringTable(Locale.Get(code));
        Assert.NotNull(table);
        return table;
    }

    private static HashSet<string> Arguments(string text) => ArgumentPattern().Matches(text).Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>
    /// Captures only the index, so "{0}" and "{0:00}" both count as argument 0. The lookbehind
    /// ignores the escaped brace in "{{0}}".
    /// </summary>
    [GeneratedRegex(@"(?<!\{)\{(\d+)")]
    private static partial Regex ArgumentPattern();
}
