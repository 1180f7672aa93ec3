/*
 * Covers the log text of a NameValue and the reuse of parameter lists by ParameterListPool.
 */
using Velmor.Analytics;

namespace Zembrit.Game.Tests.Analytics;

public sealed class NameValueTests
{
    /// <summary>
    /// "both" prints its long although a double is set; recorded events choose the double in that
    /// case. A value-less entry prints its name without a colon.
    /// </summary>
    public static TheoryData<NameValue, string> TextForms() => new()
    {
        { new NameValue("n", 5L), "n: 5L" },
        { new NameValue("d", 2.5), "d: 2.5d" },
        { new NameValue("f", 0.25f), "f: 0.25f" },
        { new NameValue("b", true), "b: True" },
        { new NameValue("t", "x"), "t: x" },
        { new NameValue("none"), "none" },
        { new NameValue("both") { LongValue = 1, DoubleValue = 2 }, "both: 1L" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void The_log_text_names_the_first_value_in_long_double_float_bool_text_order(NameValue value, string text) =>
        Assert.Equal(text, value.ToString());

    [Fact]
    public void Freed_lists_are_emptied_and_handed_out_again()
    {
        var pool = new ParameterListPool();
        var list = pool.Get(new NameValue("a", 1L), new NameValue("b", 2L), new NameValue("c", 3L), new NameValue("d", 4L));
        Assert.Equal(new[] { "a", "b", "c", "d" }, list.Select(v => v.Name));

        pool.FreeItem(list);

        Assert.Empty(list);
        // The pool hands out the freed list once; until it is freed again, the next call must give
        // another.
        Assert.Same(list, pool.GetItem());
        Assert.NotSame(list, pool.GetItem());
    }
}
