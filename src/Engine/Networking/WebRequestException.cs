namespace Zembrit.Engine.Networking;

/// <summary>
/// The one error of a failed web request, whatever the client: the response code (0 when no answer came),
/// the error text and the body text of the answer, if any.
/// </summary>
public sealed class WebRequestException : Exception
{
    public WebRequestException(WebRequestErrorKind kind, long responseCode, string error, string text, Exception? inner = null)
        : base(error, inner)
    {
        Kind = kind;
        ResponseCode = responseCode;
        Error = error;
        Text = text;
    }

    public WebRequestErrorKind Kind { get; }

    /// <summary>The HTTP status of the answer, 0 when none came.</summary>
    public long ResponseCode { get; }

    /// <summary>Short error text, e.g. "HTTP/1.1 404 Not Found" or the connection failure.</summary>
    public string Error { get; }

    /// <summary>The body of the answer as text; empty when none came.</summary>
    public string Text { get; }
}
