namespace Zembrit.Fakes.GameServices;

/// <summary>What the fake does instead of (or before) answering an operation normally.</summary>
public sealed class FakeFault
{
    private FakeFault(FakeFaultKind kind)
    {
        Kind = kind;
    }

    public FakeFaultKind Kind { get; }

    public TimeSpan Delay { get; private init; }

    public FakeGate? Gate { get; private init; }

    public int StatusCode { get; private init; }

    public string Body { get; private init; } = string.Empty;

    public int EnvelopeStatus { get; private init; }

    public bool NullResult { get; private init; }

    /// <summary>Answers normally after <paramref name="delay"/> of real time (or gives up when the client aborts).</summary>
    public static FakeFault Delayed(TimeSpan delay) => new(FakeFaultKind.Delay) { Delay = delay };

    /// <summary>Answers normally once <paramref name="gate"/> is opened (or gives up when the client aborts).</summary>
    public static FakeFault Hold(FakeGate gate) => new(FakeFaultKind.Hold) { Gate = gate };

    /// <summary>An HTTP status with a body, e.g. 503, or 500 with a valid envelope the client must not read.</summary>
    public static FakeFault Http(int statusCode, string body = "") => new(FakeFaultKind.Http) { StatusCode = statusCode, Body = body };

    /// <summary>A 200 envelope refusing the request: <c>{"s":status}</c>, or <c>{"s":status,"r":null}</c>.</summary>
    public static FakeFault Envelope(int status, bool nullResult = false) => new(FakeFaultKind.Envelope) { EnvelopeStatus = status, NullResult = nullResult };

    /// <summary>A 200 answer with exactly this body (<c>{}</c>, bad JSON, ...).</summary>
    public static FakeFault Raw(string body) => new(FakeFaultKind.Raw) { Body = body };

    /// <summary>The normal Ok answer with every nested record and list of "r" replaced by <c>null</c>.</summary>
    public static FakeFault NullRecords() => new(FakeFaultKind.NullRecords);

    /// <summary>Closes the connection without answering.</summary>
    public static FakeFault Drop() => new(FakeFaultKind.Drop);
}
