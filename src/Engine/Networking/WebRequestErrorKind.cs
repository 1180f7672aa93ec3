namespace Zembrit.Engine.Networking;

/// <summary>How a web request failed.</summary>
public enum WebRequestErrorKind
{
    /// <summary>No answer: refused, unreachable, reset, TLS failure.</summary>
    ConnectionError = 0,

    /// <summary>The server answered with an HTTP error status (400 or more).</summary>
    ProtocolError = 1,

    /// <summary>The answer came but its body could not be read or decoded.</summary>
    DataProcessingError = 2,

    /// <summary>The answer's body was longer than the request allows; it was cut off unread.</summary>
    ReplyTooLarge = 3,
}
