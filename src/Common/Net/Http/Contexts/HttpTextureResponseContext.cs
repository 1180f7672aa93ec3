/*
 * Carries a picture and its status code as one immutable value, which HttpService builds once
 * download and decoding have succeeded.
 */
using System.Globalization;
using Zembrit.Engine.Networking;

namespace VelMor.Common.Net.Http.Contexts;

/// <summary>A downloaded picture and the HTTP status code.</summary>
public readonly struct HttpTextureResponseContext
{
    public HttpTextureResponseContext(WebTexture texture, long statusCode)
    {
        Texture = texture;
        StatusCode = statusCode;
    }

    public WebTexture Texture { get; }

    public long StatusCode { get; }

    /// <summary>
    /// A default instance holds a null texture, whose name then prints as empty text.
    /// </summary>
    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "Texture", Texture?.Name, "StatusCode", StatusCode);
}
