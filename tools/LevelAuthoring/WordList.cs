/*
 * Turns a tab-separated word file into entries, in file order, for the level builder. Read checks
 * a line in stages and drops it at the first fault, adding a message with file name and line
 * number to the caller's list, so one run reports the faults of many lines and still returns the
 * good ones.
 */
using System.Text;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// Reads <c>words/&lt;lang&gt;.tsv</c>: UTF-8, one <c>WORD&lt;TAB&gt;clue</c> per line, WORD five capitals A-Z,
/// lines starting with # are comments, blank lines are skipped.
/// </summary>
public static class WordList
{
    public const int WordLength = 5;

    public static List<WordEntry> Read(string path, List<string> problems)
    {
        var entries = new List<WordEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var raw in File.ReadLines(path, Encoding.UTF8))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var tab = line.IndexOf('\t');
            if (tab < 0)
            {
                problems.Add($"{Path.GetFileName(path)}:{lineNumber}: expected WORD<TAB>clue");
                continue;
            }

            var word = line[..tab].Trim();
            // Only the first tab separates, so later tabs stay inside the clue.
            var clue = line[(tab + 1)..].Trim();
            if (word.Length != WordLength || !word.All(c => c is >= 'A' and <= 'Z'))
            {
                problems.Add($"{Path.GetFileName(path)}:{lineNumber}: '{word}' is not five capitals A-Z");
                continue;
            }

            if (clue.Length == 0)
            {
                problems.Add($"{Path.GetFileName(path)}:{lineNumber}: '{word}' has no clue");
                continue;
            }

            // Reached only by lines that passed the other checks, so a word rejected for its empty
            // clue may appear again later. The first entry wins; GroupAuthor keys a dictionary by
            // word and would throw on a repeat.
            if (!seen.Add(word))
            {
                problems.Add($"{Path.GetFileName(path)}:{lineNumber}: '{word}' is listed twice");
                continue;
            }

            entries.Add(new WordEntry(word, clue));
        }

        return entries;
    }
}
