/*
 * Carries one parsed request and offers typed reads of its query, headers and body. The body
 * readers do not throw on a missing key or a value of another kind; they fall back to null or 0.
 */
using System.Text.Json.Nodes;

namespace Zembrit.Fakes.GameServices;

/// <summary>One request as the fake's operations see it: the parsed query (in order), headers and JSON body.</summary>
public sealed class FakeRequest
{
    internal FakeRequest(int sequence, FakeHost host, string path, IReadOnlyList<KeyValuePair<string, string>> query, IReadOnlyDictionary<string, string> headers, string bodyText, JsonObject? body)
    {
        Sequence = sequence;
        Host = host;
        Path = path;
        Query = query;
        Headers = headers;
        BodyText = bodyText;
        Body = body;
    }

    public int Sequence { get; }

    public FakeHost Host { get; }

    public string Path { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Query { get; }

    public IReadOnlyDictionary<string, string> Headers { get; }

    public string BodyText { get; }

    /// <summary>The body object, or null for the empty body of the status checks.</summary>
    public JsonObject? Body { get; }

    public string? Token => Headers.TryGetValue("VelMor-UserToken", out var token) ? token : null;

    /// <summary>
    /// The body wins over the query tag. SetUserName, for one, sends no "gid", so its game comes
    /// from the tag.
    /// </summary>
    public string? GameId => Text("gid") ?? QueryValue("tag_game_id");

    public int? SeasonId => Body?["sid"] is JsonValue value && value.TryGetValue<int>(out var sid) ? sid : null;

    /// <summary>
    /// The first pair wins when a key repeats; a missing key yields the default pair, whose value
    /// is null.
    /// </summary>
    public string? QueryValue(string key) => Query.FirstOrDefault(p => p.Key == key).Value;

    public string? Text(string key) => Body?[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    /// <summary>
    /// A missing or non-integer value also reads as 0, so use Has to tell an absent key from a sent
    /// 0.
    /// </summary>
    public long Long(string key) => Body?[key] is JsonValue value && value.TryGetValue<long>(out var number) ? number : 0;

    public double Double(string key) => Body?[key] is JsonValue value && value.TryGetValue<double>(out var number) ? number : 0;

    public bool Has(string key) => Body?.ContainsKey(key) == true;
}
