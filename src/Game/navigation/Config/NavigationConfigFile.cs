using System.Text.Json;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Json;

namespace Navigation.Config;

/// <summary>Reads the views and popups files shipped under <c>assets/config/</c>.</summary>
public static class NavigationConfigFile
{
    public const string ViewsFile = "views.json";
    public const string PopupsFile = "popups.json";

    /// <summary>The file under the assets' config folder, or a fresh default with the fault logged.</summary>
    public static T Read<T>(string fileName)
        where T : class, new()
    {
        var path = Path.Combine(AppPaths.AssetsPath, "config", fileName);
        try
        {
            return JsonProfile.Deserialize<T>(File.ReadAllText(path)) ?? new T();
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"[Navigation] {path} could not be read: {ex.Message}");
            return new T();
        }
    }
}
