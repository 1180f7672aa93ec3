/*
 * Checks the batch schema from three sides: packed bytes are decoded by flatc, packed bytes are
 * read through the Batch accessors, and the committed generated code is compared with a new run of
 * the generation script. The packing tests go through Pack, which turns a BatchT into a finished
 * byte array in a builder that the test supplies and reuses. The script test needs no builder and
 * compares two folder trees, loaded by Files.
 */
using System.Text.Json.Nodes;
using Google.FlatBuffers;
using Velmor.Analytics.Data;
using Velmor.Analytics.Helpers;

namespace Zembrit.Game.Tests.Analytics;

public sealed class BatchSchemaTests
{
    [Fact]
    public void Packed_and_gzipped_batch_decodes_with_flatc_into_exactly_what_was_added()
    {
        var builder = new FlatBufferBuilder(20480);
        var packed = Pack(builder, SampleBatch.Create());

        var unzipped = CompressionHelper.Decompress(CompressionHelper.Compress(packed));
        var decoded = Flatc.DecodeBatch(unzipped);

        var expected = JsonNode.Parse(SampleBatch.ExpectedJson)!;
        Assert.True(JsonNode.DeepEquals(expected, decoded), "flatc decoded:\n" + decoded.ToJsonString(new() { WriteIndented = true }));
    }

    [Fact]
    public void Null_and_empty_lists_and_texts_differ_in_bytes_but_read_back_alike()
    {
        var builder = new FlatBufferBuilder(20480);
        // A null list leaves its field out of the table, while an empty list writes a vector of
        // length 0. That explains the different bytes, and both read as length 0.
        var withNull = Pack(builder, new BatchT { BatchIndex = 1, DeviceInfo = new DeviceInfoT { EmbraceId = "" } });
        var withEmpty = Pack(builder, new BatchT { BatchIndex = 1, CustomEvents = [], DeviceInfo = new DeviceInfoT { EmbraceId = "" } });

        Assert.NotEqual(withNull, withEmpty);
        var a = Batch.GetRootAsBatch(new ByteBuffer(withNull));
        var b = Batch.GetRootAsBatch(new ByteBuffer(withEmpty));
        Assert.Equal(0, a.CustomEventsLength);
        Assert.Equal(0, b.CustomEventsLength);
        Assert.Equal("", a.DeviceInfo!.Value.EmbraceId);
        Assert.Null(a.DeviceInfo!.Value.Store);
        Assert.Null(a.DeviceStatus);

        // Unpacking always gives lists, even where the batch had none.
        Assert.NotNull(a.UnPack().CustomEvents);
    }

    [Fact]
    public void Packing_the_same_batch_twice_in_the_cleared_builder_gives_identical_bytes()
    {
        var builder = new FlatBufferBuilder(20480);
        var batch = SampleBatch.Create();
        var first = Pack(builder, batch);
        var second = Pack(builder, batch);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Generation_script_reproduces_the_committed_code()
    {
        using var temp = new TempFolder();
        var outDir = Path.Combine(temp.Path, "Generated");
        Flatc.Generate(outDir);

        var committed = Files(Flatc.GeneratedDir);
        var regenerated = Files(outDir);
        // Names are compared first, so a missing or extra file fails here and the lookup in
        // committed below finds its key.
        Assert.Equal(committed.Keys.Order(), regenerated.Keys.Order());
        foreach (var (name, bytes) in regenerated)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(committed[name]), $"{name} differs from the committed file; rerun tools/flatc/generate.sh");
        }
    }

    private static byte[] Pack(FlatBufferBuilder builder, BatchT batch)
    {
        // Without Clear the new batch would be added to the earlier one in the same buffer.
        // SizedByteArray copies the bytes out, so an earlier result survives the next call.
        builder.Clear();
        builder.Finish(Batch.Pack(builder, batch).Value);
        return builder.SizedByteArray();
    }

    private static Dictionary<string, byte[]> Files(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllBytes);
}
