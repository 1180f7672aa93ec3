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
}
