using System.Reflection;
using Zembrit.Engine.Config;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.App;

/// <summary>
/// Facts about the application. The version is the program's informational version; the bundle identifier
/// (the game id the maker's services know) and the production flag are settings ("app.bundleIdentifier",
/// "app.production"), not derived from the executable.
/// </summary>
public static class AppInfo
{
    private static readonly Lazy<Assembly> Program = new(() => Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly);

    /// <summary>The informational version of the program (falls back to the engine's when the program has none).</summary>
    public static string Version
    {
        get
        {
            var version = Program.Value.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? "0.0.0";
            var plus = version.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? version[..plus] : version;
        }
    }

    /// <summary>An identifier of this build of the program (32 lower-case hex digits), different for every build.</summary>
    public static string BuildGuid => Program.Value.ManifestModule.ModuleVersionId.ToString("N");

    public static string BundleIdentifier => Settings.GetString("app.bundleIdentifier", string.Empty);

    public static bool IsProduction => Settings.GetBool("app.production", false);

    /// <summary>Whether this is a development build (setting "app.developmentBuild"): its version label names the build target.</summary>
    public static bool IsDevelopmentBuild => Settings.GetBool("app.developmentBuild", false);

    /// <summary>Real seconds since start-up, from the engine clock.</summary>
    public static double TimeSinceStartup => EngineTime.RealtimeSinceStartup;
}
