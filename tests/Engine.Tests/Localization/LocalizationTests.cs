/*
 * Checks how a key becomes text: which locale is selected, which table supplies the string, which
 * plural form is taken and how the arguments are formatted. The constructor writes an English and
 * a French table to a temporary folder and points LocalizationSettings at it, and Dispose deletes
 * the folder. LocalizationSettings is static, so its state outlives a test; tests that resolve
 * text therefore select their locale first, apart from the one that checks the selection itself.
 */
using System.Globalization;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;

namespace Zembrit.Engine.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so one instance's Dispose cannot delete
    /// tables another is reading.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zembrit-l10n", Guid.NewGuid().ToString("N"));

    public LocalizationTests()
    {
        Directory.CreateDirectory(folder);
        // The keys only.en and en.forms exist in this table alone, which lets the tests observe
        // the fallback from French to English.
        File.WriteAllText(Path.Combine(folder, "en.json"), """{ "greet": "Hello {0}", "price": "{0:N2} coins", "left": "{0:hh}h {0:mm}m", "only.en": "English only", "tries_one": "{0} try left", "tries_other": "{0} tries left", "label_one": "try", "label_other": "tries", "en.forms_one": "{0} apple", "en.forms_other": "{0} apples" }""");
        File.WriteAllText(Path.Combine(folder, "fr.json"), """{ "greet": "Bonjour {0}", "price": "{0:N2} pièces", "left": "{0:hh}h {0:mm}m", "tries_one": "{0} essai restant", "tries_other": "{0} essais restants", "label_one": "essai", "label_other": "essais" }""");
        LocalizationSettings.TablesPath = folder;
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("fr", "en-US", "fr")]
    [InlineData("", "fr-CA", "fr")]
    [InlineData("de", "de-DE", "en")]
    [InlineData("", "ja-JP", "en")]
    [InlineData("FR", "en-GB", "fr")]
    public void The_setting_wins_then_the_system_language_then_english(string setting, string system, string expected)
    {
        // An empty setting leaves the choice to the system culture, so fr-CA selects fr by its
        // language. The setting de has no table and neither has de-DE, so English is the result.
        // FR shows that the code is matched without regard to case.
        Settings.Set(LocalizationSettings.SettingKey, setting);
        LocalizationSettings.SystemCultureOverride = CultureInfo.GetCultureInfo(system);
        Assert.Equal(expected, LocalizationSettings.SelectedLocale.Code);
        Assert.Equal(new[] { "en", "fr" }, LocalizationSettings.AvailableLocales.Select(l => l.Code));
    }

    [Fact]
    public void Texts_are_formatted_in_the_selected_culture()
    {
        LocalizationSettings.SelectedLocale = Locale.Get("fr");
        Assert.Equal("Bonjour Zoé", new LocalizedString("greet").GetLocalizedString("Zoé"));
        // French groups thousands with the narrow no-break space U+202F and uses a decimal comma.
        // The argument is given to the constructor here and to GetLocalizedString in the English
        // case below, so both routes are covered.
        Assert.Equal("1\u202f234,50 pièces", new LocalizedString("price", 1234.5).GetLocalizedString());
        // The hh and mm specifiers drop what is left over instead of rounding, so the 59 seconds
        // do not turn 07 into 08.
        Assert.Equal("03h 07m", new LocalizedString("left").GetLocalizedString(new TimeSpan(3, 7, 59)));

        LocalizationSettings.SelectedLocale = Locale.Get("en");
        Assert.Equal("1,234.50 coins", new LocalizedString("price").GetLocalizedString(1234.5));
    }

    [Fact]
    public async Task Missing_texts_fall_back_to_english_then_to_the_key_and_are_reported_once()
    {
        using var log = new LogCapture();
        LocalizationSettings.SelectedLocale = Locale.Get("fr");
        Assert.Equal("English only", new LocalizedString("only.en").GetLocalizedString());
        Assert.Equal("nowhere", await new LocalizedString("nowhere").GetLocalizedStringAsync());
        Assert.Equal("nowhere", new LocalizedString("nowhere").GetLocalizedString());
        // Three lookups miss the French table, one for only.en and two for nowhere, yet two
        // warnings are expected, because a key is reported only the first time.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());

        var empty = new LocalizedString();
        Assert.True(empty.IsEmpty);
        Assert.Equal(string.Empty, empty.GetLocalizedString());
    }

    /// <summary>
    /// English takes the one form for 1 and -1 and the other form for 0, while French takes the one
    /// form for 0 and 1. The French value 21 guards against choosing by the last digit. For
    /// en.forms the French table has no entry, so the English text is used, and greet has no plural
    /// forms, so its plain text is formatted.
    /// </summary>
    [Theory]
    [InlineData("en", "tries", 1, "1 try left")]
    [InlineData("en", "tries", 0, "0 tries left")]
    [InlineData("en", "tries", 2, "2 tries left")]
    [InlineData("en", "tries", -1, "-1 try left")]
    [InlineData("fr", "tries", 0, "0 essai restant")]
    [InlineData("fr", "tries", 1, "1 essai restant")]
    [InlineData("fr", "tries", 2, "2 essais restants")]
    [InlineData("fr", "tries", 21, "21 essais restants")]
    [InlineData("fr", "label", 1, "essai")]
    [InlineData("en", "label", 9, "tries")]
    [InlineData("fr", "en.forms", 1, "1 apple")]
    [InlineData("fr", "en.forms", 3, "3 apples")]
    [InlineData("fr", "greet", 1, "Bonjour 1")]
    public void A_count_picks_the_plural_form_of_its_locale_then_of_english(string code, string key, int count, string expected)
    {
        LocalizationSettings.SelectedLocale = Locale.Get(code);
        Assert.Equal(expected, new LocalizedString(key).GetLocalizedString(count));
        // The same count is repeated as a long stored in the constructor, so neither the integer
        // type nor the place of the argument may change the form.
        Assert.Equal(expected, new LocalizedString(key, (long)count).GetLocalizedString());
    }

    [Fact]
    public void A_text_with_plural_forms_that_gets_no_count_reads_its_other_form()
    {
        LocalizationSettings.SelectedLocale = Locale.Get("fr");
        // A double is not taken as a count, so 1.5 reads the other form, though it is still
        // formatted with the French decimal comma.
        Assert.Equal("1,5 essais restants", new LocalizedString("tries").GetLocalizedString(1.5));
        Assert.Equal("Bonjour un", new LocalizedString("greet").GetLocalizedString("un"));
    }

    [Fact]
    public void Locales_compare_by_code_and_name_their_language()
    {
        Assert.Equal(Locale.Get("fr"), Locale.Get("FR"));
        Assert.NotEqual(Locale.Get("fr"), Locale.Get("en"));
        Assert.Equal("French(fr)", Locale.Get("fr").ToString());
        // A code with no known language still yields a usable locale, named Custom, instead of an
        // exception.
        Assert.Equal("Custom(xx)", Locale.Get("xx").ToString());
        Assert.Equal("fr", Locale.Get("fr").Culture.Name);
    }

    [Fact]
    public void A_damaged_table_is_logged_and_its_locale_still_works()
    {
        using var log = new LogCapture();
        // The broken file must be in place before es is selected and a text is requested. With no
        // readable Spanish table, greet then resolves to the English text.
        File.WriteAllText(Path.Combine(folder, "es.json"), "{ not json");
        LocalizationSettings.SelectedLocale = Locale.Get("es");
        Assert.Equal("Hello Ana", new LocalizedString("greet").GetLocalizedString("Ana"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("es.json could not be read"));
    }
}
