/*
 * Loading takes two calls: Parse turns JSON into a LevelsGroupFile, and Build turns that into the
 * LevelsGroup the game uses. Both Parse overloads end in Checked, which rejects a document as a
 * whole by throwing FormatException. Build instead judges level by level: TryConvert builds the
 * Level, LevelValidator checks it, then Build itself tests for a repeated id and for the swap
 * limit of the design rows. The first reason found goes to the caller's problems list and the
 * level is skipped. Nothing is kept between calls.
 */
using Zembrit.Engine.Json;
using Zembrit.Engine.Localization;

namespace Zembrit.Levels.Files;

/// <summary>
/// Turns level files into level groups. Every level is checked; a level that breaks an invariant is left out
/// and reported with its id and the reason, so one bad level never costs the rest of its group.
/// </summary>
public static class LevelsGroupReader
{
    /// <summary>Parses a level file; throws <see cref="FormatException"/> when the file is not a level group.</summary>
    public static LevelsGroupFile Parse(string json)
    {
        LevelsGroupFile? file;
        try
        {
            file = JsonProfile.Deserialize<LevelsGroupFile>(json);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }

        return Checked(file);
    }

    /// <summary>
    /// Parses a level file's bytes as they were read: a file of several hundred kilobytes read as text would be
    /// copied twice more (the text, and the reader's own UTF-8 buffer, which its pool then keeps).
    /// </summary>
    public static LevelsGroupFile Parse(ReadOnlySpan<byte> utf8Json)
    {
        LevelsGroupFile? file;
        try
        {
            file = JsonProfile.Deserialize<LevelsGroupFile>(utf8Json);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }

        return Checked(file);
    }

    private static LevelsGroupFile Checked(LevelsGroupFile? file)
    {
        // A document that is just the JSON literal null parses without an exception but yields no
        // object.
        if (file is null)
        {
            throw new FormatException("empty document");
        }

        // A file that omits the format keeps the field's initial value, CurrentFormat, and so
        // passes.
        if (file.Format != LevelsGroupFile.CurrentFormat)
        {
            throw new FormatException($"unknown format {file.Format}");
        }

        if (string.IsNullOrWhiteSpace(file.Locale))
        {
            throw new FormatException("no locale");
        }

        // An explicit null in the JSON overwrites the field's empty-array initializer, so it is
        // turned back into an empty array here.
        file.LevelPools ??= System.Array.Empty<LevelPoolFile>();
        file.LevelDesign ??= System.Array.Empty<LevelItem>();
        return file;
    }

    /// <summary>
    /// Builds the group of <paramref name="file"/>; <paramref name="problems"/> receives one line per level left
    /// out and per fault of the design table.
    /// </summary>
    public static LevelsGroup Build(LevelsGroupFile file, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(problems);
        var design = file.LevelDesign ?? System.Array.Empty<LevelItem>();
        var filePools = file.LevelPools ?? System.Array.Empty<LevelPoolFile>();
        // One set serves the whole group, so an id may not recur even in another pool; ordinal
        // comparison keeps "a1" and "A1" distinct.
        var seenIds = new HashSet<string>(StringComparer.Ordinal);
        // Design rows name pools by index, so each pool keeps its place in the file: a null or
        // emptied pool still fills its slot.
        var pools = new LevelPool[filePools.Length];
        for (var p = 0; p < filePools.Length; p++)
        {
            var filePool = filePools[p] ?? new LevelPoolFile();
            var limit = TightestLimit(design, p);
            var levels = new List<Level>();
            var entries = filePool.Levels ?? System.Array.Empty<LevelFile>();
            for (var l = 0; l < entries.Length; l++)
            {
                var entry = entries[l];
                // A level without an id is reported by pool and position: the third entry of pool
                // "easy" becomes "easy[2]".
                var name = string.IsNullOrWhiteSpace(entry?.Id) ? $"{filePool.Id}[{l}]" : entry!.Id;
                string? reason;
                Level? level = null;
                if (entry is null)
                {
                    reason = "empty entry";
                }
                else
                {
                    // The validator runs only when TryConvert returns null, which is also the only
                    // case where level is set.
                    reason = TryConvert(entry, out level) ?? LevelValidator.Check(level!);
                }

                // The id is claimed only after conversion and validation succeed, so a malformed
                // level does not block a later one with the same id.
                if (reason is null && !seenIds.Add(level!.Id))
                {
                    reason = "duplicate id";
                }

                // A level must be solvable under the strictest row that can serve it: with MaxTry
                // 10, a MinMoves of 10 stays and 11 is left out.
                if (reason is null && limit is { } row && level!.MinMoves > design[row].MaxTry)
                {
                    reason = $"needs {level.MinMoves} swaps but design row {row} allows {design[row].MaxTry}";
                }

                if (reason is not null)
                {
                    problems.Add($"Level {name} left out: {reason}");
                    continue;
                }

                levels.Add(level!);
            }

            pools[p] = new LevelPool(filePool.Id ?? string.Empty, levels.ToArray());
        }

        // This runs after the pools are filled, so a pool whose levels were all left out counts as
        // empty. Faulty rows are reported but stay in the design.
        for (var r = 0; r < design.Length; r++)
        {
            var poolIndex = design[r].PoolIndex;
            if (poolIndex < 0 || poolIndex >= pools.Length)
            {
                problems.Add($"Design row {r} names pool {poolIndex}, which does not exist");
            }
            else if (pools[poolIndex].Level.Length == 0)
            {
                problems.Add($"Design row {r} names pool {pools[poolIndex].Id}, which holds no level");
            }
        }

        // Row indexes count from 0, so with 20 rows 19 is the last accepted start and 20 is
        // reported. A negative start, such as the default -1, passes unreported.
        if (file.LoopStartIndex >= design.Length)
        {
            problems.Add($"Loop start {file.LoopStartIndex} is not below the design's {design.Length} rows: the design does not loop");
        }

        return new LevelsGroup
        {
            Locale = Locale.Get(file.Locale),
            LevelPools = pools,
            LevelDesign = design,
            LoopStartIndex = file.LoopStartIndex,
        };
    }

    /// <summary>The design row with the smallest swap limit among those naming pool <paramref name="pool"/>.</summary>
    private static int? TightestLimit(LevelItem[] design, int pool)
    {
        int? best = null;
        for (var r = 0; r < design.Length; r++)
        {
            // A MaxTry of 0 or below sets no limit and is skipped. The strict comparison keeps the
            // earliest row on a tie: limits 0, 12, 8, 8 in rows 0 to 3 give row 2.
            if (design[r].PoolIndex == pool && design[r].MaxTry > 0 && (best is null || design[r].MaxTry < design[best.Value].MaxTry))
            {
                best = r;
            }
        }

        return best;
    }

    /// <summary>
    /// Returns the reason for refusal, or null on success; level is non-null only on success.
    /// </summary>
    private static string? TryConvert(LevelFile entry, out Level? level)
    {
        level = null;
        var fileWords = entry.Words ?? System.Array.Empty<WordFile>();
        var shuffled = entry.Shuffled ?? System.Array.Empty<string>();
        // Solution and shuffled words are paired by index below, so the counts must match first.
        if (shuffled.Length != fileWords.Length)
        {
            return $"expected {fileWords.Length} shuffled words, found {shuffled.Length}";
        }

        var solution = new Level.WordData[fileWords.Length];
        var start = new Level.WordData[fileWords.Length];
        for (var w = 0; w < fileWords.Length; w++)
        {
            var word = fileWords[w];
            if (word is null || string.IsNullOrEmpty(word.Letters))
            {
                return $"word {w} has no letters";
            }

            // The range is checked before the casts to byte, which could otherwise wrap a bad
            // value onto the board: 256 would become 0. Only the word's first cell is tested here.
            if (word.StartXPosition < 0 || word.StartYPosition < 0
                || word.StartXPosition >= Level.BoardSize.x || word.StartYPosition >= Level.BoardSize.y)
            {
                return $"word {w} starts off the board at ({word.StartXPosition}, {word.StartYPosition})";
            }

            var x = (byte)word.StartXPosition;
            var y = (byte)word.StartYPosition;
            solution[w] = new Level.WordData(word.Letters.ToCharArray(), word.IsHorizontal, x, y);
            // The shuffled word takes its direction and first cell from the solution word, as the
            // file stores only its letters; a null entry becomes a word of no letters.
            start[w] = new Level.WordData((shuffled[w] ?? string.Empty).ToCharArray(), word.IsHorizontal, x, y);
        }

        level = new Level
        {
            Id = entry.Id ?? string.Empty,
            Shape = entry.Shape,
            MinMoves = entry.MinMoves,
            LevelWords = new Level.WordsData(solution),
            ShuffledWords = new Level.WordsData(start),
            Definitions = entry.Definitions ?? System.Array.Empty<string>(),
        };
        return null;
    }
}
