using System.Text.Json;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace Zembrit.Engine.Tests.Json;

public sealed class JsonProfileTests
{
    [Fact]
    public void A_marked_record_reads_null_value_members_and_null_items_as_defaults()
    {
        var read = JsonProfile.Deserialize<Tolerant>("{\"n\":null,\"inner\":null,\"items\":[{\"a\":2},null],\"text\":null}");

        Assert.Equal(0, read.n);
        Assert.Equal(0, read.inner.a);
        Assert.Equal([2, 0], read.items.Select(i => i.a));
        Assert.Null(read.text);
    }

    [Fact]
    public void An_unmarked_record_still_refuses_null_for_a_value_member()
    {
        Assert.Throws<JsonException>(() => JsonProfile.Deserialize<Strict>("{\"inner\":null}"));
    }

    [Fact]
    public void The_after_read_step_runs_for_structs_nested_in_records_and_lists()
    {
        var read = JsonProfile.Deserialize<Tolerant>("{\"inner\":{\"a\":3},\"items\":[{\"a\":4}]}");

        Assert.Equal(6, read.inner.doubled);
        Assert.Equal(8, read.items[0].doubled);
    }

    [Fact]
    public void Writing_a_marked_record_is_unchanged()
    {
        var value = new Tolerant { n = 1, inner = new Inner { a = 2 }, items = [new Inner { a = 3 }], text = "t" };

        Assert.Equal("{\"n\":1,\"inner\":{\"a\":2},\"items\":[{\"a\":3}],\"text\":\"t\"}", JsonProfile.Serialize(value));
    }

    [JsonNullAsDefault]
    private struct Tolerant
    {
        public int n;
        public Inner inner;
        public Inner[] items;
        public string? text;
    }

    private struct Strict
    {
        public Inner inner;

        public Strict(Inner inner)
        {
            this.inner = inner;
        }
    }

    private struct Inner : IJsonOnDeserialized
    {
        public int a;

        [JsonIgnore]
        public int doubled;

        public void OnDeserialized() => doubled = a * 2;
    }
}
