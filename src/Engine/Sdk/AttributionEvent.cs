namespace Zembrit.Engine.Sdk;

/// <summary>One event for the attribution service, identified by the token the service gave it.</summary>
public sealed class AttributionEvent
{
    public AttributionEvent(string eventToken)
    {
        EventToken = eventToken;
    }

    public string EventToken { get; }

    public override string ToString() => "event " + EventToken;
}
