using System.Globalization;
using System.Text;

namespace VelMor.Common.Net.Http.Contexts;

/// <summary>One answer: the raw body and the HTTP status code.</summary>
public readonly struct HttpResponseContext
{
    private readonly byte[]? bytes;

    public HttpResponseContext(byte[]? bytes, long statusCode)
    {
        this.bytes = bytes;
        StatusCode = statusCode;
    }

    public long StatusCode { get; }

    /// <summary>The raw body; empty when none came.</summary>
    public ReadOnlyMemory<byte> Bytes => bytes;

    /// <summary>The body as UTF-8 text (invalid bytes become replacement characters).</summary>
    public string GetBodyAsString() => bytes is null || bytes.Length == 0 ? string.Empty : Encoding.UTF8.GetString(bytes);

    /// <summary>Text for logs; sign-in tokens in the body are shown as "***".</summary>
    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, Body: {2}", "StatusCode", StatusCode, SecretText.Body(GetBodyAsString()));
}
