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
        TryRead<T>(fileName, out var config);
        return config;
    }

    /// <summary>As <see cref="Read{T}"/>; false when the file could not be read and <paramref name="config"/> is the default.</summary>
    public static bool TryRead<T>(string fileName, out T config)
        where T : class, new()
    {
        var path = Path.Combine(AppPaths.AssetsPath, "config", fileName);
        try
        {
            if (JsonProfile.Deserialize<T>(File.ReadAllText(path)) is { } read)
            {
                config = read;
                return true;
            }

            Log.Error($"[Navigation] {path} could not be read: it holds null");
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"[Navigation] {path} could not be read: {ex.Message}");
        }

        config = new T();
        return false;
    }
}
