using System.Globalization;
using System.Text.Json;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>
/// The version label: "v" and the application version, then the build target's name in development builds and
/// the build number, both from the build's manifest ("v1.4.0-android#57").
/// </summary>
public sealed class VersionNumberBehaviour : Behaviour
{
    public Text? versionNumberText;

    /// <summary>The application version (the program's by default).</summary>
    public string? Version { get; set; }

    /// <summary>Where the manifest is read from (the program's by default).</summary>
    public string? ManifestPath { get; set; }

    /// <summary>Whether this is a development build (the setting by default).</summary>
    public bool? IsDevelopmentBuild { get; set; }

    /// <summary>The label for <paramref name="version"/> and the manifest's text (null when there is none).</summary>
    public static string Label(string? version, string? manifest, bool developmentBuild)
    {
        var text = version ?? string.Empty;
        JsonElement root = default;
        var read = false;
        if (manifest is not null)
        {
            try
            {
                using var document = JsonDocument.Parse(manifest);
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    root = document.RootElement.Clone();
                    read = true;
                }
            }
            catch (JsonException)
            {
                // Reported below like a missing manifest.
            }
        }

        if (!read)
        {
            Log.Warning("Cannot find cloud build manifest");
        }
        else
        {
            if (developmentBuild && root.TryGetProperty("cloudBuildTargetName", out var target))
            {
                text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", text, ValueText(target));
            }

            if (root.TryGetProperty("buildNumber", out var number))
            {
                text = string.Format(CultureInfo.InvariantCulture, "{0}#{1}", text, ValueText(number));
            }
        }

        return "v" + text;
    }

    protected override void Start()
    {
        var label = Label(Version ?? AppInfo.Version, BuildManifest.ReadText(ManifestPath), IsDevelopmentBuild ?? AppInfo.IsDevelopmentBuild);
        if (versionNumberText is not null)
        {
            versionNumberText.Value = label;
        }
    }

    private static string ValueText(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : value.GetRawText();
}
