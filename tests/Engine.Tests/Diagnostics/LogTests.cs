/*
 * Checks that a log sink which throws is contained: Log.Error and Log.Exception still return
 * normally, and a sink added after the broken one still gets both entries.
 */
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Tests.Logging;

public class LogTests
{
    [Fact]
    public void A_failing_sink_neither_reaches_the_caller_nor_starves_the_others()
    {
        using var broken = Log.AddSink(_ => throw new InvalidOperationException("sink down"));
        using var capture = new LogCapture();

        Log.Error("first");
        Log.Exception(new FormatException("second"));

        Assert.Equal(new[] { "first" }, capture.Messages(LogLevel.Error));
        var line = Assert.Single(capture.Messages(LogLevel.Exception));
        Assert.StartsWith("System.FormatException: second", line);
    }
}
