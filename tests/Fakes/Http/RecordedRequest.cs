/*
 * Keeps the body as raw bytes, which BodyText decodes as UTF-8 on each read, and gives null for an
 * absent header.
 */
namespace Zembrit.Fakes.Http;

/// <summary>What a loopback server saw of one request.</summary>
public sealed record RecordedRequest(
    string Method,
    string Path,
    string QueryString,
    IReadOnlyDictionary<string, string> Headers,
    byte[] Body,
    long? ContentLength)
{
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;
}
