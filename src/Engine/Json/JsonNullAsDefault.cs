using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zembrit.Engine.Json;

/// <summary>The profile's reading of <c>null</c> into value types, for the types marked with <see cref="JsonNullAsDefaultAttribute"/>.</summary>
internal static class JsonNullAsDefault
{
    public static void Modify(JsonTypeInfo typeInfo)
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
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                property.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(NullAsDefaultConverter<>).MakeGenericType(type))!;
            }
            else if (type.IsArray && type.GetElementType() is { IsValueType: true } element && Nullable.GetUnderlyingType(element) is null)
            {
                property.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(NullItemsAsDefaultConverter<>).MakeGenericType(element))!;
            }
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
