namespace Zembrit.Fakes.GameServices;

/// <summary>One request in the fake's log.</summary>
public sealed class FakeLogEntry
{
    internal FakeLogEntry(FakeRequest request)
    {
        Request = request;
    }

    public FakeRequest Request { get; }

    public string Path => Request.Path;

    /// <summary>Set when the fake wrote its answer (or gave up on an aborted request).</summary>
    public bool Completed { get; internal set; }

    /// <summary>Set when the client went away before the answer was written (time-out, cancel).</summary>
    public bool Aborted { get; internal set; }

    /// <summary>The HTTP status the fake answered, 0 for a dropped or aborted request.</summary>
    public int StatusCode { get; internal set; }
}
