/*
 * Checks that AtomicFile.WriteWith replaces a file completely or leaves it as it was. The nested
 * writer always fills the temporary path it is given, then succeeds, returns false or throws, so
 * the old content can only survive if the target is left untouched.
 */
using Zembrit.Engine.Storage;

namespace Zembrit.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> Outcomes => new()
    {
        // What the writer does → what the target holds afterwards.
        { "writes", "new" },
        { "reports nothing written", "old" },
        { "throws", "old" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_path_writer_replaces_the_target_only_when_it_finishes_and_leaves_no_temporary_file(string writer, string expected)
    {
        var target = folder.File("shot.png");
        File.WriteAllText(target, "old");
        string? handed = null;

        bool Write(string temp)
        {
            handed = temp;
            File.WriteAllText(temp, "new");
            return writer switch
            {
                "writes" => true,
                "reports nothing written" => false,
                _ => throw new IOException("disk full"),
            };
        }

        if (writer == "throws")
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteWith(target, Write));
        }
        else
        {
            // WriteWith passes the writer's own answer back to the caller, and an exception passes
            // through as well.
            Assert.Equal(writer == "writes", AtomicFile.WriteWith(target, Write));
        }

        Assert.Equal(expected, File.ReadAllText(target));
        // The temporary path keeps the target's extension, and it sits in the same folder as the
        // target.
        Assert.Equal(".png", Path.GetExtension(handed));
        Assert.Equal(folder.Path, Path.GetDirectoryName(handed));
        // The target must be the only file left, after a failure too.
        Assert.Equal([target], Directory.GetFiles(folder.Path));
    }
}
