/*
 * Pins down the behaviour of Optional values through tables of expected text. One theory runs
 * factories and sequence extensions as labelled delegates. The other passes an operation's name to
 * Run, once with a present "a" and once with an empty value, and checks the outcome together with
 * the number of callback calls. Random choice has a test of its own, because it needs repeated
 * draws.
 */
using Common.Optional;

namespace Zembrit.Common.Tests.Optional;

public class OptionalTests
{
    /// <summary>
    /// A record struct compares by value, so default(Point) equals a point at (0, 0) and can stand
    /// for "the default of a struct".
    /// </summary>
    private readonly record struct Point(int X, int Y);

    /// <summary>
    /// Each row holds a label, a delegate and the text it must give. OfNullable treats the type's
    /// default as empty, so 0 and false are lost, while Of keeps 0 and refuses only null.
    /// FirstOptional follows the OfNullable rule after choosing: for [0, 3] it takes the first
    /// element, 0, and ends up empty instead of moving on to 3.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Factories() => new()
    {
        { "OfNullable(0)", () => Optionals.OfNullable(0).ToString(), "Optional is Empty" },
        { "OfNullable(false)", () => Optionals.OfNullable(false).HasValue.ToString(), "False" },
        { "OfNullable(default struct)", () => Optionals.OfNullable(default(Point)).HasValue.ToString(), "False" },
        { "OfNullable(null)", () => Optionals.OfNullable<string?>(null).HasValue.ToString(), "False" },
        { "OfNullable(7)", () => Optionals.OfNullable(7).ToString(), "7" },
        { "Of(0)", () => Optionals.Of(0).HasValue.ToString(), "True" },
        { "Of(null)", () => Catch(() => Optionals.Of<string?>(null)), "ArgumentNullException val" },
        { "Of(empty nullable)", () => Catch(() => Optionals.Of<int?>(null)), "ArgumentNullException val" },
        { "Empty", () => $"{Optionals.Empty<int>().HasValue} {Optionals.Empty<int>().GetValueOrDefault()}", "False 0" },
        { "default", () => default(Optional<string>).ToString(), "Optional is Empty" },
        { "FirstOptional [0, 3]", () => new[] { 0, 3 }.FirstOptional().ToString(), "Optional is Empty" },
        { "FirstOptional []", () => Array.Empty<int>().FirstOptional().ToString(), "Optional is Empty" },
        { "FirstOptional [4]", () => new[] { 4 }.FirstOptional().ToString(), "4" },
        { "FirstOptional >5 of [1, 7, 9]", () => new[] { 1, 7, 9 }.FirstOptional(v => v > 5).ToString(), "7" },
        { "FirstOptional none", () => new[] { 1, 2 }.FirstOptional(v => v > 5).ToString(), "Optional is Empty" },
        { "FirstOptional match is default", () => new[] { 1, 0 }.FirstOptional(v => v < 1).ToString(), "Optional is Empty" },
        { "RandomOptional []", () => new List<string>().RandomOptional().ToString(), "Optional is Empty" },
        { "RandomOptional [a]", () => new List<string> { "a" }.RandomOptional().ToString(), "a" },
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void Factories_and_sequence_extensions(string name, Func<string> run, string expected)
    {
        // The message is built even when the comparison holds, so each delegate runs twice and has
        // to be repeatable.
        Assert.True(expected == run(), $"{name}: {run()}");
    }

    /// <summary>
    /// Turns a throw into text such as "ArgumentNullException val", so the parameter name is tested
    /// too. Exceptions of other types pass through and fail the test.
    /// </summary>
    private static string Catch(Action run)
    {
        try
        {
            run();
            return "no throw";
        }
        catch (ArgumentNullException ex)
        {
            return $"{ex.GetType().Name} {ex.ParamName}";
        }
    }

    // Present "a" and empty: result of each operation and how many times each callable ran.
    [Theory]
    [InlineData("GetValueOrElseGet", "a | 0", "s | 1")]
    [InlineData("GetValueOrElse", "a | 0", "e | 0")]
    [InlineData("GetValueOrDefault", "a | 0", "null | 0")]
    [InlineData("GetValueOrThrow", "a | 0", "throws TimeoutException | 1")]
    [InlineData("GetValueOrThrow(null)", "throws ArgumentNullException | 0", "throws ArgumentNullException | 0")]
    [InlineData("Or", "a | 0", "o | 1")]
    [InlineData("Select", "A | 1", "Optional is Empty | 0")]
    [InlineData("Select to null", "Optional is Empty | 1", "Optional is Empty | 0")]
    [InlineData("Where true", "a | 1", "Optional is Empty | 0")]
    [InlineData("Where false", "Optional is Empty | 1", "Optional is Empty | 0")]
    [InlineData("IfPresent", "ran | 1", "ran | 0")]
    [InlineData("IfPresentOrElse", "present | 1", "absent | 1")]
    [InlineData("Match", "True | 1", "False | 0")]
    [InlineData("ToString", "a | 0", "Optional is Empty | 0")]
    public void Operations_on_present_and_empty(string op, string onPresent, string onEmpty)
    {
        Assert.Equal(onPresent, Run(op, Optionals.Of("a")));
        Assert.Equal(onEmpty, Run(op, Optionals.Empty<string>()));
    }

    /// <summary>
    /// Gives "outcome | calls". For "Or" on an empty value the factory runs Hit once and the result
    /// is "o | 1"; on a present value the factory stays unused and the result is "a | 0".
    /// </summary>
    private static string Run(string op, Optional<string> o)
    {
        var calls = 0;
        // Returns its argument, so it can sit inside any callback and count the call without
        // changing the result.
        string Hit(string s)
        {
            calls++;
            return s;
        }

        string outcome;
        try
        {
            outcome = op switch
            {
                "GetValueOrElseGet" => o.GetValueOrElseGet(() => Hit("s")),
                "GetValueOrElse" => o.GetValueOrElse("e"),
                "GetValueOrDefault" => o.GetValueOrDefault() ?? "null",
                "GetValueOrThrow" => o.GetValueOrThrow(() => new TimeoutException(Hit("t"))),
                "GetValueOrThrow(null)" => o.GetValueOrThrow(null!),
                "Or" => o.Or(() => Optionals.Of(Hit("o"))).ToString(),
                "Select" => o.Select(v => Hit(v.ToUpperInvariant())).ToString(),
                "Select to null" => o.Select<string?>(v => { Hit(v); return null; }).ToString(),
                "Where true" => o.Where(v => Hit(v) == "a").ToString(),
                "Where false" => o.Where(v => Hit(v) == "b").ToString(),
                "IfPresent" => Do(() => o.IfPresent(v => Hit(v)), "ran"),
                "IfPresentOrElse" => Pick(o, Hit),
                "Match" => o.Match(v => Hit(v) == "a").ToString(),
                "ToString" => o.ToString(),
                _ => throw new ArgumentOutOfRangeException(nameof(op)),
            };
        }
        catch (Exception ex)
        {
            // For an empty GetValueOrThrow the factory has already counted itself, giving "throws
            // TimeoutException | 1". A misspelt operation name lands here as well and shows up as
            // a mismatch in the text.
            outcome = "throws " + ex.GetType().Name;
        }

        return $"{outcome} | {calls}";
    }

    /// <summary>
    /// Lets an operation without a result fit the switch. The text comes back whether or not the
    /// callback ran, so for IfPresent only the count tells "ran | 1" from "ran | 0".
    /// </summary>
    private static string Do(Action action, string text)
    {
        action();
        return text;
    }

    /// <summary>
    /// Takes Run's counter as a parameter so that calls are still counted there. If neither branch
    /// ran the text would stay empty, and if both ran the count would be 2.
    /// </summary>
    private static string Pick(Optional<string> o, Func<string, string> hit)
    {
        var picked = string.Empty;
        o.IfPresentOrElse(v => picked = hit("present"), () => picked = hit("absent"));
        return picked;
    }

    [Fact]
    public void RandomOptional_draws_every_element_of_a_longer_list()
    {
        var list = new List<int> { 1, 2, 3 };
        var seen = new HashSet<int>();
        // Stops as soon as all three values have turned up. With an even draw, missing one in 500
        // tries is practically impossible, so reaching the limit points to an element that can't
        // be drawn.
        for (var i = 0; i < 500 && seen.Count < 3; i++)
        {
            seen.Add(list.RandomOptional().Value);
        }

        // A HashSet promises no order, so the values are sorted before they are compared.
        Assert.Equal([1, 2, 3], seen.Order());
    }
}
