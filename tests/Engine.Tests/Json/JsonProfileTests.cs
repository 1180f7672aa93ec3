/*
 * Checks how JsonProfile treats structs: nulls on read, the step that runs after a read, the text
 * written, and the failure for types it was not told about. The tests feed literal JSON to
 * Deserialize, or a value to Serialize, and compare fields, text or exception messages. The nested
 * structs are the test data, and what separates Tolerant from Strict is the JsonNullAsDefault
 * attribute.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace Zembrit.Engine.Tests.Json;

public sealed class JsonProfileTests
{
    [Fact]
    public void A_marked_record_reads_null_value_members_and_null_items_as_defaults()
    {
        // The null list item keeps its place as a default Inner, so the a values read 2, 0 rather
        // than a lone 2. The null text stays null because string is a reference type.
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

        // Inner.doubled is missing from the expected text because JsonIgnore keeps it out of the
        // JSON.
        Assert.Equal("{\"n\":1,\"inner\":{\"a\":2},\"items\":[{\"a\":3}],\"text\":\"t\"}", JsonProfile.Serialize(value));
    }

    [Fact]
    public void A_marked_record_with_a_value_type_never_registered_fails_naming_the_member_and_its_type()
    {
        // The null alone must not hide the problem: reading fails even though no Unlisted value is
        // present in the input.
        var error = Assert.Throws<NotSupportedException>(() => JsonProfile.Deserialize<Unregistered>("{\"when\":null}"));

        Assert.Contains($"{typeof(Unregistered)}.when", error.Message, StringComparison.Ordinal);
        Assert.Contains(typeof(Unlisted).ToString(), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_type_no_context_names_fails_instead_of_being_described_by_reflection()
    {
        var error = Assert.Throws<NotSupportedException>(() => JsonProfile.Serialize(new Unnamed { a = 1 }));

        Assert.Contains(typeof(Unnamed).ToString(), error.Message, StringComparison.Ordinal);
    }

    [JsonNullAsDefault]
    internal struct Tolerant
    {
        public int n;
        public Inner inner;
        public Inner[] items;
        public string? text;
    }

    internal struct Strict
    {
        public Inner inner;

        public Strict(Inner inner)
        {
            this.inner = inner;
        }
    }

    internal struct Inner : IJsonOnDeserialized
    {
        public int a;

        [JsonIgnore]
        public int doubled;

        /// <summary>
        /// Runs once the fields are read, so a = 3 gives 6. An Inner built in code, without a read,
        /// keeps doubled at 0.
        /// </summary>
        public void OnDeserialized() => doubled = a * 2;
    }

    [JsonNullAsDefault]
    internal struct Unregistered
    {
        public Unlisted when;
    }

    internal struct Unlisted
    {
        public int at;
    }

    private struct Unnamed
    {
        public int a;
    }
}
