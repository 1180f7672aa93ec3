namespace Zembrit.Fakes.Analytics;

/// <summary>One request as the analytics collector received it.</summary>
public sealed record CollectedRequest(
    string Method,
    string Path,
    string QueryString,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    byte[] Body,
    CollectorReply Reply)
{
    /// <summary>The body gunzipped, or null when it is not a gzip stream.</summary>
    public byte[]? Unzipped { get; init; }

    /// <summary>The value of a header (case-insensitive name), or null.</summary>
    public string? Header(string name) =>
        Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>True when the collector answered with a success status (the client may delete the batch).</summary>
    public bool Accepted => !Reply.Hang && !Reply.Abort && Reply.Status is >= 200 and <= 299;
}
