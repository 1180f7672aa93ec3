using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zembrit.Engine.Json;

/// <summary>
/// The one JSON profile of the game, "by field name": public fields and properties under their declared
/// names and in declared order, no naming policy, compact, enums as numbers, unknown keys ignored,
/// missing keys leave the type's defaults. Types marked <see cref="JsonNullAsDefaultAttribute"/> also read a
/// JSON <c>null</c> into a value-type member as its default (for the value types registered with
/// <see cref="JsonNullAsDefault.Register{T}"/>).
/// <para>
/// The types the game reads and writes are described by generated contexts (<see cref="ProfileJsonContext"/> and
/// one per assembly, each declared with <see cref="ProfileSourceGeneration"/>'s settings and handed to
/// <see cref="Register"/> from that assembly's module initializer, before any of its code runs). No description is
/// built by reflection at run time, which the shipped program (trimmed and compiled ahead of time) cannot do, so
/// that every build reads and writes as that one: a type no context names, a closed generic type included, fails
/// on its first use with <see cref="NotSupportedException"/> in every build alike.
/// </para>
/// </summary>
public static class JsonProfile
{
    private static IJsonTypeInfoResolver[] generated = [ProfileJsonContext.Default];

    /// <summary>Shared, read-only options; never mutate.</summary>
    public static JsonSerializerOptions Options { get; } = Create();

    /// <summary>
    /// Adds a generated context to the profile. Call it before the first use of any type it names (a module
    /// initializer does): a type already read keeps the description it got then.
    /// </summary>
    public static void Register(IJsonTypeInfoResolver context)
    {
        ArgumentNullException.ThrowIfNull(context);
        lock (Options)
        {
            generated = [.. generated, context];
        }
    }

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Info<T>());

    public static byte[] SerializeToUtf8Bytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Info<T>());

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize(json, Info<T>());

    /// <summary>Reads UTF-8 JSON as it lies in a file (a leading byte-order mark is skipped), with no text copy of it.</summary>
    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8Json) =>
        JsonSerializer.Deserialize(utf8Json.StartsWith("\uFEFF"u8) ? utf8Json[3..] : utf8Json, Info<T>());

    /// <summary>The profile's description of <typeparamref name="T"/>.</summary>
    public static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.Strict,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new Registered().WithAddedModifier(JsonNullAsDefault.Modify),
        };
        options.MakeReadOnly();
        return options;
    }

    private sealed class Registered : IJsonTypeInfoResolver
    {
        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var context in Volatile.Read(ref generated))
            {
                if (context.GetTypeInfo(type, options) is { } info)
                {
                    return info;
                }
            }

            return null;
        }
    }
}

/// <summary>The generator settings every context of the profile is declared with, so its members match <see cref="JsonProfile.Options"/>.</summary>
public static class ProfileSourceGeneration
{
    public const bool IncludeFields = true;
}

/// <summary>
/// The engine's own files (the store stand-in's state and products, string tables, settings lists) and the plain
/// values a setting is set to or read as.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = ProfileSourceGeneration.IncludeFields)]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(Store.StoreState))]
[JsonSerializable(typeof(Store.StoreProductFile))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class ProfileJsonContext : JsonSerializerContext;
