/*
 * Builds small levels for the tests by combining one set of word positions with different letters,
 * so that the solution and the shuffled layout share the same geometry.
 */
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Levels;

/// <summary>Small levels built from word strings, in the canonical layouts of the shapes.</summary>
internal static class LevelFixtures
{
    /// <summary>Word 0 across row 2 from column 0, word 1 down column 2 from row 0: they cross at (2, 2).</summary>
    public static Level Cross(string across, string down, string? currentAcross = null, string? currentDown = null) =>
        Make(
            Shape.Cross,
            new[] { (across, true, 0, 2), (down, false, 2, 0) },
            new[] { currentAcross ?? across, currentDown ?? down });

    public static Level Line(string word, string shuffled) =>
        Make(Shape.Line, new[] { (word, true, 0, 2) }, new[] { shuffled });

    public static Level Make(Shape shape, (string Word, bool Horizontal, int X, int Y)[] words, string[] shuffled) => new()
    {
        Id = "fixture-000-000000",
        Shape = shape,
        LevelWords = Layout(words.Select(w => w.Word).ToArray(), words),
        ShuffledWords = Layout(shuffled, words),
        Definitions = words.Select(w => "clue of " + w.Word).ToArray(),
    };

    /// <summary>
    /// Letters are taken from the array by index and the Word in the geometry is ignored, so there
    /// must be at least one string per entry.
    /// </summary>
    public static Level.WordsData Layout(string[] letters, (string Word, bool Horizontal, int X, int Y)[] geometry) =>
        new(geometry.Select((g, i) => new Level.WordData(letters[i].ToCharArray(), g.Horizontal, (byte)g.X, (byte)g.Y)).ToArray());

    /// <summary>
    /// Lays other letters over the level's own geometry without changing the level; words follow
    /// the order of LevelWords, one for each.
    /// </summary>
    public static Level.WordsData Current(Level level, params string[] words) =>
        new(level.LevelWords.Words.Select((w, i) => new Level.WordData(words[i].ToCharArray(), w.IsHorizontal, w.StartXPosition, w.StartYPosition)).ToArray());
}
