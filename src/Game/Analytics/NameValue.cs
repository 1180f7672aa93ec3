/*
 * Carries a name plus one nullable field per supported type, so numbers and flags are stored
 * without boxing. Each constructor that takes a value fills the one field matching its argument's
 * type, and a reader finds the type by looking for the field that is not null.
 */
using System.Globalization;

namespace Velmor.Analytics;

/// <summary>One named parameter (or custom user property) with at most one value.</summary>
public readonly struct NameValue
{
    public NameValue(string name)
    {
        Name = name;
    }

    public NameValue(string name, long value)
    {
        Name = name;
        LongValue = value;
    }

    public NameValue(string name, double value)
    {
        Name = name;
        DoubleValue = value;
    }

    public NameValue(string name, float value)
    {
        Name = name;
        FloatValue = value;
    }

    /// <summary>
    /// A null value leaves all value fields null, the same result as the constructor that takes
    /// only a name.
    /// </summary>
    public NameValue(string name, string? value)
    {
        Name = name;
        StringValue = value;
    }

    public NameValue(string name, bool value)
    {
        Name = name;
        BoolValue = value;
    }

    public string Name { get; init; }

    public long? LongValue { get; init; }

    public double? DoubleValue { get; init; }

    public float? FloatValue { get; init; }

    public bool? BoolValue { get; init; }

    public string? StringValue { get; init; }

    public override string ToString()
    {
        // The first field set, in the order tested here, wins; this matters only if an initializer
        // set several.
        if (LongValue is { } l)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}: {1}L", Name, l);
        }

        if (DoubleValue is { } d)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}: {1}d", Name, d);
        }

        if (FloatValue is { } f)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}: {1}f", Name, f);
        }

        if (BoolValue is { } b)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Name, b ? "True" : "False");
        }

        // Name is null in a default struct, hence the fallback to empty text.
        return StringValue is null ? Name ?? string.Empty : Name + ": " + StringValue;
    }
}
