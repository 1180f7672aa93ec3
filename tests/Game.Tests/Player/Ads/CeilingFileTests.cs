/*
 * Pins the binary format of the ceiling file and how its reader behaves on input it cannot use.
 * Most checks run Serialize and Deserialize in memory, and the last test goes through an instance
 * bound to a path in a temporary folder. LogCapture tells the two kinds of bad input apart: damage
 * logs one exception and keeps the records read so far, while another version or no data gives an
 * empty map silently.
 */
using VelMor.Ads.Ceiling;
using Zembrit.Engine.Diagnostics;
using Zembrit.Tests.Support;

namespace Zembrit.Game.Tests.Ads;

public sealed class CeilingFileTests
{
    /// <summary>
    /// The exact bytes expected for one "int1" record, version byte included. Its length also
    /// serves as the cutting point in the damage test, so a change here moves that cut.
    /// </summary>
    private static readonly byte[] OneInterstitial =
    [
        0x01, 0x01, 0x04, 0x00, 0x69, 0x6e, 0x74, 0x31, 0x03, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        0x02, 0xe8, 0x03, 0x00, 0x00, 0xd0, 0x07, 0x00, 0x00,
    ];

    [Fact]
    public void One_interstitial_unit_is_written_byte_for_byte_and_reads_back()
    {
        var map = new Dictionary<string, CeilingData> { ["int1"] = new(CeilingData.AdTypeEnum.Interstitial, [0.01, 0.02], 3) };

        var bytes = CeilingDataSerialization.Serialize(map);

        Assert.Equal(OneInterstitial, bytes);
        var back = Assert.Single(CeilingDataSerialization.Deserialize(bytes));
        Assert.Equal("int1", back.Key);
        Assert.Equal("AdType: Interstitial, BidHistory: [0.01, 0.02], DisplayCount: 3", back.Value.ToString());
        // An empty map still writes its version byte, so it gives one byte and not null.
        Assert.Equal(new byte[] { 1 }, CeilingDataSerialization.Serialize(new Dictionary<string, CeilingData>()));
    }

    /// <summary>
    /// Scale multiplies by 100000 and drops the rest: 0.012345678 becomes 1234.5678 and is stored
    /// as 1234, and -1.9 becomes -1. The value 21474.83648 would be 2147483648, one above
    /// int.MaxValue, so it shows the clamp at its very edge.
    /// </summary>
    [Theory]
    [InlineData(0.012345678, 1234)]
    [InlineData(-0.000019, -1)]
    [InlineData(21474.83648, int.MaxValue)]
    [InlineData(1e9, int.MaxValue)]
    [InlineData(-1e9, int.MinValue)]
    [InlineData(double.NaN, 0)]
    public void Revenues_keep_five_decimals_toward_zero_and_are_clamped_to_the_stored_range(double revenue, int stored) =>
        Assert.Equal(stored, CeilingDataSerialization.Scale(revenue));

    [Fact]
    public void Histories_longer_than_255_keep_their_first_255_revenues_and_long_keys_write_nothing()
    {
        var history = Enumerable.Range(0, 300).Select(i => i / 1000.0).ToList();
        var bytes = CeilingDataSerialization.Serialize(new() { ["r"] = new(CeilingData.AdTypeEnum.Rewarded, history, 300) });

        // Each kept revenue takes four bytes, so 255 of the 300 add 1020 bytes and the whole is
        // 1034 long.
        Assert.Equal(1 + 12 + 1 + (4 * 255), bytes!.Length);
        Assert.Equal(history.Take(255).Select(h => CeilingDataSerialization.Scale(h) / CeilingDataSerialization.Precision), CeilingDataSerialization.Deserialize(bytes)["r"].BidHistory);
        // A key too long for the format makes the whole result null, so no shortened key can be
        // written.
        Assert.Null(CeilingDataSerialization.Serialize(new() { [new string('k', 70000)] = new(CeilingData.AdTypeEnum.Rewarded, [], 1) }));
    }

    [Fact]
    public void A_damaged_file_yields_the_records_before_the_damage_and_another_version_reads_empty()
    {
        using var logs = new LogCapture();
        var two = CeilingDataSerialization.Serialize(new()
        {
            ["int1"] = new(CeilingData.AdTypeEnum.Interstitial, [0.01, 0.02], 3),
            ["rew1"] = new(CeilingData.AdTypeEnum.Rewarded, [0.5], 9),
            ["ban1"] = new(CeilingData.AdTypeEnum.Banner, [], 1),
        })!;

        // The cut falls six bytes into the "rew1" record, because the bytes before it are the
        // version and the same "int1" record as in OneInterstitial.
        var cut = CeilingDataSerialization.Deserialize(two[..(OneInterstitial.Length + 6)]);
        Assert.Equal(["int1"], cut.Keys);
        Assert.Single(logs.Messages(LogLevel.Exception));

        // Drops the exception logged for the cut file, so the check below proves that the next
        // three reads log nothing.
        logs.Clear();
        var versionTwo = (byte[])two.Clone();
        versionTwo[0] = 2;
        Assert.Empty(CeilingDataSerialization.Deserialize(versionTwo));
        Assert.Empty(CeilingDataSerialization.Deserialize([]));
        Assert.Empty(CeilingDataSerialization.Deserialize(null));
        Assert.Empty(logs.Entries);

        var whole = CeilingDataSerialization.Deserialize(two);
        Assert.Equal(["int1", "rew1", "ban1"], whole.Keys);
        Assert.Equal([0.5], whole["rew1"].BidHistory);
    }

    [Fact]
    public void A_repeated_key_stops_the_read_after_the_first_record()
    {
        using var logs = new LogCapture();
        var once = CeilingDataSerialization.Serialize(new() { ["u"] = new(CeilingData.AdTypeEnum.Interstitial, [0.01], 1) })!;
        // Skipping the first byte of the second copy leaves one version byte followed by the same
        // record twice, so the repeated key is the only thing wrong.
        var twice = once.Concat(once[1..]).ToArray();

        Assert.Equal(["u"], CeilingDataSerialization.Deserialize(twice).Keys);
        Assert.Single(logs.Messages(LogLevel.Exception));
    }

    [Fact]
    public void The_file_is_replaced_whole_and_a_missing_file_reads_empty()
    {
        using var folder = new TempFolder();
        var serialization = new CeilingDataSerialization(Path.Combine(folder.Path, CeilingDataSerialization.RelativePath));
        Assert.Empty(serialization.DeserializeFromFile());

        serialization.SerializeToFile(new() { ["int1"] = new(CeilingData.AdTypeEnum.Interstitial, [0.01, 0.02], 3) });

        Assert.Equal(OneInterstitial, File.ReadAllBytes(serialization.Path));
        // The folder must hold the finished file alone, so a write that left a helper file beside
        // it would fail here.
        Assert.Equal(["c.bin"], Directory.GetFiles(Path.GetDirectoryName(serialization.Path)!).Select(Path.GetFileName));
        Assert.Equal(3ul, serialization.DeserializeFromFile()["int1"].DisplayCount);
    }
}
