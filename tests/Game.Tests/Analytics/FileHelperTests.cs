/*
 * Checks where analytics files are placed and how batch data is compressed. The constructor points
 * FileHelper at a new temporary folder before each test, and the path tests compare results
 * relative to it. The compression tests work on byte arrays in memory.
 */
using Velmor.Analytics.Helpers;

namespace Zembrit.Game.Tests.Analytics;

public sealed class FileHelperTests : IDisposable
{
    private readonly TempFolder temp = new();

    public FileHelperTests() => FileHelper.Init(temp.Path);

    /// <summary>
    /// Schema 10000 uses the root, the other schemas here a folder of their own. The name keeps the
    /// index modulo 100000000, so 1 and 100000001 share a name within one schema, and parsing a
    /// name cannot give back the higher digits.
    /// </summary>
    [Theory]
    [InlineData(1234UL, 20100U, "20100/vx_batch_00001234.bin")]
    [InlineData(1UL, 10000U, "vx_batch_00000001.bin")]
    [InlineData(5UL, 20000U, "20000/vx_batch_00000005.bin")]
    [InlineData(123_456_789UL, 20100U, "20100/vx_batch_23456789.bin")]
    [InlineData(100_000_001UL, 20100U, "20100/vx_batch_00000001.bin")]
    public void Batch_files_are_named_by_the_last_eight_digits_in_the_folder_of_their_schema(ulong index, uint schema, string expected)
    {
        var path = FileHelper.GetBinaryFilePath(index, schema);
        Assert.Equal(expected, Path.GetRelativePath(temp.Path, path).Replace('\\', '/'));
        Assert.Equal(index % 100_000_000, FileHelper.ParseBinaryFileName(Path.GetFileName(path)));
    }

    [Fact]
    public void Preferences_file_lies_in_the_root_and_the_schema_folder_is_created_on_demand()
    {
        Assert.Equal(Path.Combine(temp.Path, "vx_prefs.dat"), FileHelper.GetPreferencesFilePath());
        FileHelper.EnsureFolderForVersion(20100);
        Assert.True(Directory.Exists(Path.Combine(temp.Path, "20100")));
    }

    [Theory]
    [InlineData(new byte[0], false)]
    [InlineData(new byte[] { 0x1F }, false)]
    [InlineData(new byte[] { 0x1F, 0x8B }, true)]
    [InlineData(new byte[] { 0x1F, 0x00, 0x08 }, false)]
    [InlineData(new byte[] { 0x8B, 0x1F }, false)]
    public void Check_accepts_only_the_gzip_magic(byte[] bytes, bool expected) => Assert.Equal(expected, CompressionHelper.Check(bytes));

    [Fact]
    public void Compress_gives_one_gzip_stream_that_decompresses_to_the_input()
    {
        // The cast wraps, so i = 37 gives 259 and is stored as 3.
        var data = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        var compressed = CompressionHelper.Compress(data);
        Assert.True(CompressionHelper.Check(compressed));
        Assert.Equal(data, CompressionHelper.Decompress(compressed));
        // Equal input must give equal bytes, so nothing that varies between calls may enter the
        // stream.
        Assert.Equal(compressed, CompressionHelper.Compress(data));
    }

    public void Dispose() => temp.Dispose();
}
