using System.Text;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// Strings no start board may spell, in any row or column, read either way: <c>words/&lt;lang&gt;.blocked.txt</c>,
/// one string of 4 or 5 capitals A-Z per line, <c>#</c> starts a comment line. A start is screened before it is
/// kept, so a shuffle can never hand a player an offensive word.
/// </summary>
public sealed class BlockList
{
    private readonly string[] entries;

    public BlockList(IEnumerable<string> entries) => this.entries = entries.ToArray();

    public static BlockList Empty { get; } = new(System.Array.Empty<string>());

    public int Count => entries.Length;

    public static BlockList Read(string path, List<string> problems)
    {
        if (!File.Exists(path))
        {
            problems.Add($"no block list at {path}");
            return Empty;
        }

        var list = new List<string>();
        var lineNumber = 0;
        foreach (var raw in File.ReadLines(path, Encoding.UTF8))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (line.Length is < 4 or > 5 || !line.All(c => c is >= 'A' and <= 'Z'))
            {
                problems.Add($"{Path.GetFileName(path)}:{lineNumber}: '{line}' is not 4 or 5 capitals A-Z");
                continue;
            }

            list.Add(line);
        }

        return new BlockList(list);
    }

    /// <summary>The first blocked string that a row or column of <paramref name="grid"/> spells either way, or null.</summary>
    public string? FindIn(char[,] grid)
    {
        foreach (var line in Board.Lines(grid))
        {
            var reversed = new string(line.Reverse().ToArray());
            foreach (var entry in entries)
            {
                if (line.Contains(entry, StringComparison.Ordinal) || reversed.Contains(entry, StringComparison.Ordinal))
                {
                    return entry;
                }
            }
        }

        return null;
    }
}
