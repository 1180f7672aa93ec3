namespace Zembrit.Engine.Sdk;

/// <summary>An event the analytics SDK received, with its parameters in the order they were given.</summary>
public sealed record AnalyticsSdkEvent(string Name, IReadOnlyList<AnalyticsSdkParameter> Parameters)
{
    public override string ToString() =>
        Parameters.Count == 0 ? Name : Name + " (" + string.Join(", ", Parameters) + ")";
}
