using Google.FlatBuffers;
using Velmor.Analytics.Data;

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

    /// <summary>The batch decoded from <see cref="Unzipped"/> with the schema's generated readers, or null.</summary>
    public BatchT? Batch => Unzipped is { } raw ? Decode(raw) : null;

    /// <summary>The value of a header (case-insensitive name), or null.</summary>
    public string? Header(string name) =>
        Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>True when the collector answered with a success status (the client may delete the batch).</summary>
    public bool Accepted => !Reply.Hang && !Reply.Abort && Reply.Status is >= 200 and <= 299;

    private static BatchT? Decode(byte[] raw)
    {
        try
        {
            var buffer = new ByteBuffer(raw);
            if (!new Verifier(buffer).VerifyBuffer(null, false, BatchVerify.Verify))
            {
                return null;
            }

            return Velmor.Analytics.Data.Batch.GetRootAsBatch(new ByteBuffer(raw)).UnPack();
        }
        catch (Exception ex) when (ex is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            return null;
        }
    }
}
