using System.Globalization;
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
        if (BuildManifest.Parse(manifest) is not { } fields)
        {
            Log.Warning("Cannot find cloud build manifest");
        }
        else
        {
            if (developmentBuild && fields.TargetName is { } target)
            {
                text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", text, target);
            }

            if (fields.BuildNumber is { } number)
            {
                text = string.Format(CultureInfo.InvariantCulture, "{0}#{1}", text, number);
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
}
