using System.Text.Json;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Json;

namespace Game;

/// <summary>
/// What the first scene hands the start-up sequence, authored in <c>assets/config/startup.json</c>: the main
/// scene's address, the welcome pack and lives of a new player, and the keys of the default-name format and of the
/// two error messages.
/// </summary>
public sealed class StartupConfig
{
    public const string FileName = "startup.json";

    public string mainSceneAddress = GameScenes.MainScene;
    public string defaultName = "startup.default_name";
    public UserData.UserInitValues WelcomePack;
    public UserData.LivesConfig LivesConfig = new(true, 5, 1800);
    public string ServiceMaintenanceMessage = "startup.error.maintenance";
    public string ServiceErrorMessage = "startup.error.service";

    /// <summary>The shipped file; a missing or damaged one gives these defaults (no welcome pack), with the fault logged.</summary>
    public static StartupConfig LoadShipped() => Load(Path.Combine(AppPaths.AssetsPath, "config", FileName));

    public static StartupConfig Load(string path)
    {
        try
        {
            return JsonProfile.Deserialize<StartupConfig>(File.ReadAllText(path)) ?? new StartupConfig();
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"[Startup] {path} could not be read: {ex.Message}");
            return new StartupConfig();
        }
    }
}
