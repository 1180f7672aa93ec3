using System.Globalization;

namespace Zembrit.Tests.Support;

/// <summary>
/// The command line of a child program that a test starts: "--name value" options, "--name" switches and plain
/// words. A name takes the next word as its value unless that word is itself a name; a name given twice keeps its
/// last value. Each child reads its options by name and reports what it lacks in its own words.
/// </summary>
internal sealed class ChildArguments
{
    private readonly Dictionary<string, string?> named = new(StringComparer.Ordinal);
    private readonly List<string> words = [];

    private ChildArguments()
    {
    }

    /// <summary>The plain words, in order (arguments that are neither names nor their values).</summary>
    public IReadOnlyList<string> Words => words;

    public static ChildArguments Parse(string[] args)
    {
        var parsed = new ChildArguments();
        for (var i = 0; i < args.Length; i++)
        {
            if (!IsName(args[i]))
            {
                parsed.words.Add(args[i]);
                continue;
            }

            parsed.named[args[i]] = i + 1 < args.Length && !IsName(args[i + 1]) ? args[++i] : null;
        }

        return parsed;
    }

    /// <summary>Whether <paramref name="name"/> was given, with or without a value.</summary>
    public bool Has(string name) => named.ContainsKey(name);

    public string? Value(string name) => named.GetValueOrDefault(name);

    public int? Int(string name) => Value(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : null;

    public double? Double(string name) => Value(name) is { } text ? double.Parse(text, CultureInfo.InvariantCulture) : null;

    private static bool IsName(string word) => word.StartsWith("--", StringComparison.Ordinal);
}
