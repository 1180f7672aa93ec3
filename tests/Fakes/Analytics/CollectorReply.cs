namespace Zembrit.Fakes.Analytics;

/// <summary>How the analytics collector answers one request.</summary>
public sealed record CollectorReply(int Status, byte[]? Body = null, bool Hang = false, bool Abort = false)
{
    public static CollectorReply Ok { get; } = new(200);

    public static CollectorReply WithStatus(int status) => new(status);

    /// <summary>A status with a body of bytes that mean nothing.</summary>
    public static CollectorReply Garbage(int status = 200)
    {
        var body = new byte[4096];
        new Random(status).NextBytes(body);
        return new CollectorReply(status, body);
    }

    /// <summary>A status with a body of <paramref name="bytes"/> bytes (1 MB by default).</summary>
    public static CollectorReply Large(int status = 200, int bytes = 1 << 20) => new(status, new byte[bytes]);

    /// <summary>Never answers; the request stays open until the client gives up.</summary>
    public static CollectorReply Hung { get; } = new(0, Hang: true);

    /// <summary>Resets the connection without an answer.</summary>
    public static CollectorReply Reset { get; } = new(0, Abort: true);
}
