/*
 * Checks the shipped level assets for French: that both the normal and the test list have a usable
 * group, that words and clues match the authoring word list, that the font can draw the clues, and
 * that the right group is found for a locale. LevelsLibrary.Load reads the files from the output
 * folder, while ReadWordList reads its list from the source tree. Drawing a level with TryGetLevel
 * moves a cursor stored in Prefs, so each test works on a temporary Prefs folder.
 */
using System.Globalization;
using System.Text;
using Zembrit.Engine.Config;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Storage;
using Zembrit.Game.Tests.Analytics;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Levels;

/// <summary>The French level groups as shipped: their size, their words and clues, and their cursors beside English ones.</summary>
public sealed class FrenchLevelsTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "levels");
    private readonly TempFolder prefs = new();

    /// <summary>
    /// Both settings are static and must be in place before a test draws a level or asks for the
    /// selected locale.
    /// </summary>
    public FrenchLevelsTests()
    {
        Prefs.UseFolder(prefs.Path);
        LocalizationSettings.TablesPath = Path.Combine(AppContext.BaseDirectory, "assets", "l10n");
    }

    public void Dispose()
    {
        prefs.Dispose();
    }

    [Fact]
    public void Both_lists_ship_a_french_group_that_loads_cleanly()
    {
        var library = LevelsLibrary.Load(Folder);

        Assert.Empty(library.Problems);
        Assert.Contains(library.LevelsGroups, g => g.LocaleCode == "fr");
        Assert.Contains(library.TestLevelsGroups, g => g.LocaleCode == "fr");
        // The normal and test lists must hold separate group objects, not one shared by both.
        Assert.NotSame(FrenchGroup(library.LevelsGroups), FrenchGroup(library.TestLevelsGroups));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_french_list_has_enough_rows_distinct_levels_and_every_shape(bool test)
    {
        var library = LevelsLibrary.Load(Folder);
        var group = FrenchGroup(test ? library.TestLevelsGroups : library.LevelsGroups);
        var levels = group.LevelPools.SelectMany(p => p.Level).ToList();

        Assert.True(group.LevelDesign.Length >= 60, $"{group.LevelDesign.Length} rows");
        // A level is identified by its solution together with its shuffle, so the same words
        // shuffled in another way count as a different level.
        var distinct = levels.Select(l => l.LevelWords + "|" + l.ShuffledWords).Distinct().Count();
        Assert.True(distinct >= 150, $"{distinct} distinct levels");
        // The shape is taken from the first level of the pool that each design row points to.
        // Pools no row refers to do not count, so every shape must really be reachable in play.
        var designShapes = group.LevelDesign.Select(r => group.LevelPools[r.PoolIndex].Level[0].Shape).ToHashSet();
        Assert.Equal(Enum.GetValues<Shape>().ToHashSet(), designShapes);
    }

    [Fact]
    public void Every_french_word_and_clue_comes_from_the_french_word_list()
    {
        // A list edited without running the authoring tool again leaves levels behind that no longer match it.
        var clues = ReadWordList("fr");
        var library = LevelsLibrary.Load(Folder);
        foreach (var group in library.LevelsGroups.Concat(library.TestLevelsGroups).Where(g => g.LocaleCode == "fr"))
        {
            foreach (var level in group.LevelPools.SelectMany(p => p.Level))
            {
                for (var w = 0; w < level.LevelWords.Words.Length; w++)
                {
                    var word = new string(level.LevelWords.Words[w].Letters);
                    Assert.True(clues.TryGetValue(word, out var clue), $"{level.Id}: {word} is not in fr.tsv");
                    // Words and clues are paired by index, so a clue that is correct but stored in
                    // another position fails here.
                    Assert.Equal(clue, level.Definitions[w]);
                }
            }
        }
    }

    [Fact]
    public void The_game_font_draws_every_character_of_the_french_clues()
    {
        var font = Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        var library = LevelsLibrary.Load(Folder);
        var characters = library.LevelsGroups.Concat(library.TestLevelsGroups)
            .Where(g => g.LocaleCode == "fr")
            .SelectMany(g => g.LevelPools).SelectMany(p => p.Level).SelectMany(l => l.Definitions)
            .SelectMany(d => d.EnumerateRunes()).Select(r => r.Value).Distinct();

        Assert.All(characters, c => Assert.True(font.HasGlyph(c), $"no glyph for U+{c:X4} '{char.ConvertFromUtf32(c)}'"));
    }

    [Fact]
    public void Shipped_pools_of_the_same_id_keep_one_cursor_per_language()
    {
        var library = LevelsLibrary.Load(Folder);
        var english = LevelsLibrary.Find(library.LevelsGroups, "en")!;
        var french = LevelsLibrary.Find(library.LevelsGroups, "fr")!;
        // The test needs two groups whose first row uses the same pool id; only then could their
        // cursors collide.
        var poolId = english.LevelPools[english.LevelDesign[0].PoolIndex].Id;
        Assert.Equal(poolId, french.LevelPools[french.LevelDesign[0].PoolIndex].Id);

        // English draws twice and French once, so the stored cursors must end at 1 and 0. A shared
        // cursor would have reached 2, and French would not have received the first level of its
        // pool.
        Assert.True(english.TryGetLevel(0, out _));
        Assert.True(english.TryGetLevel(0, out _));
        Assert.True(french.TryGetLevel(0, out var firstFrench));

        Assert.Equal("French(fr)_" + poolId, french.GetKey(poolId));
        // -99 is returned if the key is missing, which keeps an unwritten cursor apart from a
        // stored 0.
        Assert.Equal(1, Prefs.GetInt("English(en)_" + poolId, -99));
        Assert.Equal(0, Prefs.GetInt("French(fr)_" + poolId, -99));
        Assert.Same(french.LevelPools[french.LevelDesign[0].PoolIndex].Level[0], firstFrench);
    }

    /// <summary>
    /// An explicit setting wins over the system culture. With an empty setting, fr-BE is reduced to
    /// its language and gives fr, while de-DE has no match and gives en.
    /// </summary>
    [Theory]
    [InlineData("fr", "en-US", false, "fr")]
    [InlineData("fr", "en-US", true, "fr")]
    [InlineData("", "fr-BE", false, "fr")]
    [InlineData("", "de-DE", false, "en")]
    [InlineData("", "de-DE", true, "en")]
    public void The_groups_are_looked_up_by_the_selected_locale_and_stage_0_draws_from_its_group(string setting, string system, bool test, string expected)
    {
        Settings.Set(LocalizationSettings.SettingKey, setting);
        LocalizationSettings.SystemCultureOverride = CultureInfo.GetCultureInfo(system);
        var library = LevelsLibrary.Load(Folder);

        var group = LevelsLibrary.Find(test ? library.TestLevelsGroups : library.LevelsGroups, LocalizationSettings.SelectedLocale);

        Assert.NotNull(group);
        Assert.Equal(expected, group.LocaleCode);
        Assert.True(group.TryGetLevel(0, out var level));
        var clues = ReadWordList(expected);
        for (var w = 0; w < level!.LevelWords.Words.Length; w++)
        {
            Assert.Equal(clues[new string(level.LevelWords.Words[w].Letters)], level.Definitions[w]);
        }

        // The single draw above must have stored cursor 0 under the key of this group.
        Assert.Equal(0, Prefs.GetInt(group.GetKey(group.LevelPools[group.LevelDesign[0].PoolIndex].Id), -99));
    }

    /// <summary>
    /// Checks the locale code as well as null, so a group of another language can't pass for the
    /// French one.
    /// </summary>
    private static LevelsGroup FrenchGroup(IReadOnlyList<LevelsGroup> groups)
    {
        var group = LevelsLibrary.Find(groups, "fr");
        Assert.NotNull(group);
        Assert.Equal("fr", group.LocaleCode);
        return group;
    }

    /// <summary>
    /// Climbs from the output folder until it meets the directory holding Zembrit.slnx, then reads
    /// the tab-separated list for the language. The tests therefore need the source tree around
    /// them. Keys compare ordinally, so case and accents must match the level letters exactly.
    /// </summary>
    internal static Dictionary<string, string> ReadWordList(string language)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zembrit.slnx")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        var clues = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(Path.Combine(dir.FullName, "tools", "LevelAuthoring", "words", language + ".tsv"), Encoding.UTF8))
        {
            // Blank lines and lines starting with # carry no entry.
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split('\t');
            // The first column is the word and the second its clue; further columns are ignored, a
            // repeated word keeps its last clue, and a line without a tab throws.
            clues[parts[0]] = parts[1];
        }

        return clues;
    }
}
