using System.Text.Json;

namespace Zembrit.Engine.App;

/// <summary>
/// The build's manifest, "build-manifest.json" beside the program, written by the build: a JSON object with the
/// build target's name ("cloudBuildTargetName") and the build number ("buildNumber").
/// </summary>
public static class BuildManifest
{
    public const string FileName = "build-manifest.json";

    /// <summary>Where the program's manifest is.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The manifest's text at <paramref name="path"/> (the program's by default); null when it cannot be read.</summary>
    public static string? ReadText(string? path = null)
    {
        try
        {
            return File.ReadAllText(path ?? DefaultPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The two fields of a manifest's text (each null when absent; a number is taken as its digits); null when
    /// there is no text or it is not a JSON object.
    /// </summary>
    public static Fields? Parse(string? text)
    {
        if (text is null)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            return new Fields(Field(root, "cloudBuildTargetName"), Field(root, "buildNumber"));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Field(JsonElement root, string name) =>
        !root.TryGetProperty(name, out var value) ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty
        : value.GetRawText();

    /// <summary>What a manifest names: the build target and the build number.</summary>
    public readonly record struct Fields(string? TargetName, string? BuildNumber);
}
