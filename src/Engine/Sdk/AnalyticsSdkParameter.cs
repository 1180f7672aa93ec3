using System.Globalization;

namespace Zembrit.Engine.Sdk;

/// <summary>One named value of an analytics-SDK event: text, long or double.</summary>
public readonly record struct AnalyticsSdkParameter
{
    public AnalyticsSdkParameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    public AnalyticsSdkParameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    public AnalyticsSdkParameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A <see cref="string"/>, <see cref="long"/> or <see cref="double"/>.</summary>
    public object? Value { get; }

    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}
