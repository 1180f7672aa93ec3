namespace Zembrit.Engine.Json;

/// <summary>
/// Marks a record whose readers must tolerate servers that send <c>null</c> where a value was expected: in a type
/// carrying it, a JSON <c>null</c> read into a value-type member gives that type's default, and a <c>null</c> item
/// of an array of a value type gives the default item. Writing is unchanged. An after-read step is the standard
/// <see cref="System.Text.Json.Serialization.IJsonOnDeserialized"/>, which the profile runs for classes and
/// structs alike, nested ones and list items included.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class JsonNullAsDefaultAttribute : Attribute
{
}
