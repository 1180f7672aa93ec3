using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zembrit.Engine.Json;

/// <summary>
/// The one JSON profile of the game, "by field name": public fields and properties under their declared
/// names and in declared order, no naming policy, compact, enums as numbers, unknown keys ignored,
/// missing keys leave the type's defaults. Types marked <see cref="JsonNullAsDefaultAttribute"/> also read a
/// JSON <c>null</c> into a value-type member as its default.
/// </summary>
public static class JsonProfile
{
    /// <summary>Shared, read-only options; never mutate.</summary>
    public static JsonSerializerOptions Options { get; } = Create();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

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
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { JsonNullAsDefault.Modify } },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
