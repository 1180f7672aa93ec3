/*
 * Checks which addresses UrlOpener.Open accepts and how it hands an accepted one on. The
 * constructor points the record setting at urls.txt in a temporary folder, and the theory reads
 * accepted addresses back from that file. The last test blanks that setting, so the launch itself
 * runs, but against its own xdg-open script.
 */
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Tests.App;

// Serial: changes the process's environment variables.
[Collection("Engine")]
public sealed class UrlOpenerTests : IDisposable
{
    private readonly TempFolder folder = new();

    public UrlOpenerTests()
    {
        Settings.Set(UrlOpener.RecordFileSetting, Record);
    }

    private string Record => Path.Combine(folder.Path, "urls.txt");

    public void Dispose()
    {
        folder.Dispose();
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.zembrit", true)]
    [InlineData("HTTPS://example.org/privacy", true)]
    [InlineData("mailto:support%40zembrit.invalid?body=level_index%3A0%0A", true)]
    [InlineData("mailto:", false)]
    [InlineData("mailto:?body=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("http://example.org", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("https:///no-host", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_https_and_mailto_addresses_without_blanks_or_a_leading_dash_are_opened(string url, bool opened)
    {
        using var log = new LogCapture();

        Assert.Equal(opened, UrlOpener.Open(url));

        // A missing file counts as an empty list, which is what a refused address must leave
        // behind.
        Assert.Equal(opened ? [url] : [], File.Exists(Record) ? File.ReadAllLines(Record) : []);
        Assert.Equal(!opened, log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("[UrlOpener] refused", StringComparison.Ordinal)));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Without_the_record_setting_the_desktop_opener_gets_the_address_as_one_argument()
    {
        // A stand-in opener on the path prints its arguments one a line, so a split or shell-read address shows.
        var bin = Path.Combine(folder.Path, "bin");
        Directory.CreateDirectory(bin);
        var seen = Path.Combine(folder.Path, "seen.txt");
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{seen}'; done\n");
        // A newly written file has no execute bit, and without one the script could not be started
        // as a program.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Settings.Set(UrlOpener.RecordFileSetting, string.Empty);
        var path = Environment.GetEnvironmentVariable("PATH");
        // The folder goes in front of the old PATH so that this xdg-open is found before an
        // installed one.
        Environment.SetEnvironmentVariable("PATH", bin + Path.PathSeparator + path);
        try
        {
            // The characters &, $( ) and ; all mean something to a shell, so finding the address
            // unchanged on one line shows that none was acted on.
            const string Url = "https://example.org/a?x=1&y=$(touch%20boom);z";
            Assert.True(UrlOpener.Open(Url));
            // The opener is a process of its own and may write after Open has returned. If nothing
            // appears in 20 seconds the loop ends and ReadAllLines throws for the missing file.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!File.Exists(seen) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }

            // The file exists from the first argument on, so the pause gives further arguments
            // time to show up as extra lines.
            Thread.Sleep(100);
            Assert.Equal([Url], File.ReadAllLines(seen));
            Assert.False(File.Exists(Path.Combine(folder.Path, "boom")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }
    }
}
