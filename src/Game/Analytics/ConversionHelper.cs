using Velmor.Analytics.Data.Events;
using Velmor.Analytics.Data.UserProperties;
using Zembrit.Engine.Diagnostics;
using SchemaAttResponseType = Velmor.Analytics.Data.AttResponseType;
using SchemaGdprAcceptedType = Velmor.Analytics.Data.GdprAcceptedType;
using SchemaStopPubType = Velmor.Analytics.Data.UserProperties.StopPubType;
using SchemaValueType = Velmor.Analytics.Data.ValueType;

namespace Velmor.Analytics;

/// <summary>Turns the event API's values into the schema's objects.</summary>
public static class ConversionHelper
{
    /// <summary>
    /// One <see cref="EventParameterT"/> per value, in order; null gives null and an empty list an empty one.
    /// The first value present decides the type: double, then float (widened), long, bool, else text.
    /// </summary>
    public static List<EventParameterT>? ConvertEventParameters(List<NameValue>? parameters)
    {
        if (parameters is null)
        {
            return null;
        }

        var result = new List<EventParameterT>(parameters.Count);
        foreach (var value in parameters)
        {
            var typed = Typed.Of(value);
            result.Add(new EventParameterT
            {
                Name = value.Name,
                Type = typed.Type,
                ValueDouble = typed.Double,
                ValueLong = typed.Long,
                ValueByte = typed.Byte,
                ValueString = typed.String,
            });
        }

        return result;
    }

    /// <summary>
    /// Parameters from a map (keys in the map's order); nested maps are flattened with "outer.inner" keys.
    /// A value of a kind the schema cannot hold is reported and kept without a value.
    /// </summary>
    public static List<EventParameterT>? ConvertEventParameters(IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        if (parameters is null)
        {
            return null;
        }

        var result = new List<EventParameterT>();
        AddFlattened(result, string.Empty, parameters);
        return result;
    }

    /// <summary>The custom user property of a named value, typed as <see cref="ConvertEventParameters(List{NameValue})"/> types parameters.</summary>
    public static CustomUserPropertyT ConvertCustomUserProperty(NameValue value)
    {
        var typed = Typed.Of(value);
        return new CustomUserPropertyT
        {
            Key = value.Name,
            Type = typed.Type,
            ValueDouble = typed.Double,
            ValueLong = typed.Long,
            ValueByte = typed.Byte,
            ValueString = typed.String,
        };
    }

    public static SchemaAttResponseType ConvertAttResponseType(AttResponseType response) =>
        (byte)response <= 4 ? (SchemaAttResponseType)(sbyte)response : throw new ArgumentOutOfRangeException(nameof(response), response, null);

    public static SchemaStopPubType ConvertStopPubType(StopPubType type) =>
        (byte)type <= 4 ? (SchemaStopPubType)(sbyte)type : throw new ArgumentOutOfRangeException(nameof(type), type, null);

    public static SchemaGdprAcceptedType ConvertGdprAcceptedType(GdprAcceptedType type) =>
        (byte)type <= 2 ? (SchemaGdprAcceptedType)(sbyte)type : throw new ArgumentOutOfRangeException(nameof(type), type, null);

    private static void AddFlattened(List<EventParameterT> into, string prefix, IEnumerable<KeyValuePair<string, object?>> map)
    {
        foreach (var (key, value) in map)
        {
            var name = prefix + key;
            if (value is IEnumerable<KeyValuePair<string, object?>> nested)
            {
                AddFlattened(into, name + ".", nested);
                continue;
            }

            var p = new EventParameterT { Name = name };
            switch (value)
            {
                case null:
                    break;
                case string { Length: > 0 } s:
                    p.Type = SchemaValueType.StringType;
                    p.ValueString = s;
                    break;
                case byte b:
                    p.Type = SchemaValueType.ByteValue;
                    p.ValueByte = b;
                    break;
                case bool flag:
                    p.Type = SchemaValueType.ByteValue;
                    p.ValueByte = flag ? (byte)1 : (byte)0;
                    break;
                case double d:
                    p.Type = SchemaValueType.DoubleType;
                    p.ValueDouble = d;
                    break;
                case float f:
                    p.Type = SchemaValueType.DoubleType;
                    p.ValueDouble = f;
                    break;
                case long l:
                    p.Type = SchemaValueType.LongType;
                    p.ValueLong = l;
                    break;
                default:
                    Log.Exception(new ArgumentException($"Unsupported analytics parameter value for key {name}: {value.GetType().Name}"));
                    break;
            }

            into.Add(p);
        }
    }

    /// <summary>A named value as the schema stores it: its type and the one field that holds it.</summary>
    private readonly record struct Typed(SchemaValueType Type, double Double, long Long, byte Byte, string? String)
    {
        public static Typed Of(NameValue value) =>
            value.DoubleValue is { } d ? new(SchemaValueType.DoubleType, d, 0, 0, null)
            : value.FloatValue is { } f ? new(SchemaValueType.DoubleType, f, 0, 0, null)
            : value.LongValue is { } l ? new(SchemaValueType.LongType, 0, l, 0, null)
            : value.BoolValue is { } b ? new(SchemaValueType.ByteValue, 0, 0, b ? (byte)1 : (byte)0, null)
            : new(SchemaValueType.StringType, 0, 0, 0, value.StringValue);
    }
}
