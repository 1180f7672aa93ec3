using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zembrit.Engine.Json;

/// <summary>
/// The profile's reading of <c>null</c> into value types, for the types marked with <see cref="JsonNullAsDefaultAttribute"/>.
/// The reader of each value type is made by a factory that the assembly reading the marked types registers with
/// <see cref="Register{T}"/> (from its module initializer, before any of them is read), for every value type they
/// hold: a trimmed, ahead-of-time compiled program cannot build such a generic reader for a type found only at run
/// time, so a value type never registered fails on the first read of a type holding it.
/// </summary>
public static class JsonNullAsDefault
{
    private static readonly ConcurrentDictionary<Type, Func<JsonConverter>> Factories = new();

    /// <summary>
    /// Lets a member of type <typeparamref name="T"/> in a marked type read <c>null</c> as the default, and a member
    /// of type <typeparamref name="T"/>[] read a <c>null</c> item as the default item. Registering a type twice,
    /// from two assemblies, is harmless.
    /// </summary>
    public static void Register<T>()
        where T : struct
    {
        Factories.TryAdd(typeof(T), static () => new NullAsDefaultConverter<T>());
        Factories.TryAdd(typeof(T[]), static () => new NullItemsAsDefaultConverter<T>());
    }

    internal static void Modify(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || !typeInfo.Type.IsDefined(typeof(JsonNullAsDefaultAttribute), inherit: false))
        {
            return;
        }

        foreach (var property in typeInfo.Properties)
        {
            if (property.CustomConverter is not null)
            {
                continue;
            }

            var type = property.PropertyType;
            var tolerated = type.IsValueType
                ? Nullable.GetUnderlyingType(type) is null
                : type.IsArray && type.GetElementType() is { IsValueType: true } element && Nullable.GetUnderlyingType(element) is null;
            if (!tolerated)
            {
                continue;
            }

            if (!Factories.TryGetValue(type, out var factory))
            {
                var registered = type.IsArray ? type.GetElementType()! : type;
                throw new NotSupportedException(
                    $"{typeInfo.Type}.{property.Name} is a {type}, which a type marked [JsonNullAsDefault] reads only once " +
                    $"JsonNullAsDefault.Register<{registered}>() has run (from the module initializer of the assembly that reads {typeInfo.Type.Name}).");
            }

            property.CustomConverter = factory();
        }
    }

    // Taken from the options' resolver (the generated contexts in a trimmed program), not looked up by reflection.
    private static JsonConverter<T> ElementConverter<T>(JsonSerializerOptions options) => (JsonConverter<T>)options.GetTypeInfo(typeof(T)).Converter;

    private sealed class NullAsDefaultConverter<T> : JsonConverter<T>
    {
        private JsonConverter<T>? inner;

        public override bool HandleNull => true;

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return default!;
            }

            return Inner(options).Read(ref reader, typeToConvert, options)!;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
            => Inner(options).Write(writer, value, options);

        private JsonConverter<T> Inner(JsonSerializerOptions options) => inner ??= ElementConverter<T>(options);
    }

    private sealed class NullItemsAsDefaultConverter<T> : JsonConverter<T[]>
    {
        private JsonConverter<T>? inner;

        public override T[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("Expected an array.");
            }

            var items = new List<T>();
            var converter = inner ??= ElementConverter<T>(options);
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                items.Add(reader.TokenType == JsonTokenType.Null ? default! : converter.Read(ref reader, typeof(T), options)!);
            }

            return items.ToArray();
        }

        public override void Write(Utf8JsonWriter writer, T[] value, JsonSerializerOptions options)
            => JsonSerializer.Serialize(writer, value, options.GetTypeInfo(typeof(T[])));
    }
}
